/*
 * Builds the role card with the contents for both sides stacked in the same place. Each side has a
 * full-size plate with a title and a hint, and a creature that Creature draws from plain shapes. A
 * portrait image shares the creatures' spot. Build only fills the screen's lists and fields;
 * UiShowRole.Init decides at each showing which of these objects are active.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The card that tells the player their side.</summary>
internal static class UiShowRoleBuilder
{
    internal static UiShowRole Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UiShowRole>(canvas, "UiShowRole");
        var card = UiBuilder.Node(s, "Card");
        card.Place(UiBuilder.Center, new Vector2(0f, 20f), new Vector2(640f, 420f), UiBuilder.Center);
        // The pop-in scales this node, so whatever should move with the card has to be its child.
        s.card = card.Transform;
        var crew = UiBuilder.Panel(card, "CrewPlate", UiPalette.Blue, 34f);
        crew.raycastTarget = false;
        // The two plates both fill the whole card, so exactly one should be active at a time.
        crew.RectTransform.Fill();
        var crewTitle = ScreenKit.Headline(crew, "Title", "YOU ARE A HIDER", 54f, UiPalette.TextLight);
        crewTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -24f), new Vector2(600f, 70f), UiBuilder.TopCenter);
        var crewHint = UiBuilder.Label(crew, "Hint", "Hide from the monster until time runs out!", 28f, UiPalette.TextLight, true);
        crewHint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 26f), new Vector2(600f, 44f), UiBuilder.BottomCenter);
        var imp = UiBuilder.Panel(card, "ImposterPlate", UiPalette.Red, 34f);
        imp.raycastTarget = false;
        imp.RectTransform.Fill();
        var impTitle = ScreenKit.Headline(imp, "Title", "YOU ARE THE SEEKER", 54f, UiPalette.TextLight);
        impTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -24f), new Vector2(600f, 70f), UiBuilder.TopCenter);
        var impHint = UiBuilder.Label(imp, "Hint", "Catch every hider before time runs out!", 28f, UiPalette.TextLight, true);
        impHint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 26f), new Vector2(600f, 44f), UiBuilder.BottomCenter);
        // Init switches whole lists, so anything else that belongs to one side can be added to its
        // list and will follow the plate.
        s.listObjCrew.Add(crew.GameObject);
        s.listObjImposter.Add(imp.GameObject);
        s.objCharacterAndroid = Creature(card, "objCharacterAndroid", UiPalette.Green, false).GameObject;
        s.objWumpel = Creature(card, "objWumpel", UiPalette.Red, true).GameObject;
        // An empty node that gives the field an object; Init keeps it switched off for both sides.
        s.objCharacterIOS = UiBuilder.Node(card, "objCharacterIOS").GameObject;
        s.imgPortrait = UiBuilder.Panel(card, "imgPortrait", Color.White, 0f, false, false);
        s.imgPortrait.raycastTarget = false;
        // The sprite keeps its own proportions inside the 250 by 250 square and is not stretched
        // to fill it.
        s.imgPortrait.preserveAspect = true;
        s.imgPortrait.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -4f), new Vector2(250f, 250f), UiBuilder.Center);
        // The portrait has no sprite yet; Init turns it on once there is one to show.
        ScreensBuilder.ToClose.Add(s.imgPortrait.GameObject);
        ScreensBuilder.ToClose.Add(s.objCharacterIOS);
        return s;
    }

    /// <summary>A round creature drawn from shapes: big eyes for a hider, a toothy mouth for the seeker.</summary>
    private static Image Creature(Component parent, string name, Color color, bool monster)
    {
        var body = UiBuilder.Panel(parent, name, monster ? UiPalette.Darker(color, 0.8f) : color, 0f, true, true);
        body.Shape = ImageShape.Circle;
        body.raycastTarget = false;
        // The seeker's body is 210 across against 180 for a hider, and both are centred on the
        // same point.
        body.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -6f), new Vector2(monster ? 210f : 180f, monster ? 210f : 180f), UiBuilder.Center);
        for (int i = 0; i < 2; i++)
        {
            var eye = UiBuilder.Panel(body, "Eye" + i, Color.White, 0f, false, false);
            eye.Shape = ImageShape.Circle;
            // The eyes sit at -36 and 36. Each is 54 wide, so their inner edges are at -9 and 9, a
            // gap of 18.
            eye.RectTransform.Place(UiBuilder.Center, new Vector2((i == 0 ? -1f : 1f) * 36f, 28f), new Vector2(54f, 54f), UiBuilder.Center);
            var pupil = UiBuilder.Panel(eye, "Pupil", UiPalette.PanelDeepOutline, 0f, false, false);
            pupil.Shape = ImageShape.Circle;
            // An inset of 14 on each side of the 54 wide eye leaves a pupil 26 across.
            pupil.RectTransform.Fill(14f);
        }
        var mouth = UiBuilder.Panel(body, "Mouth", monster ? UiPalette.PanelDeepOutline : UiPalette.Darker(color, 0.5f), 14f, false, false);
        mouth.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -44f), monster ? new Vector2(130f, 46f) : new Vector2(50f, 16f), UiBuilder.Center);
        if (monster)
        {
            for (int i = 0; i < 5; i++)
            {
                var tooth = UiBuilder.Panel(mouth, "Tooth" + i, Color.White, 3f, false, false);
                // The teeth start at 10, 34, 58, 82 and 106 and are 16 wide, with gaps of 8. The
                // last ends at 122, inside the mouth's 130, so a sixth would not fit.
                tooth.RectTransform.Place(UiBuilder.TopLeft, new Vector2(10f + i * 24f, 0f), new Vector2(16f, 18f));
            }
        }

        return body;
    }
}
