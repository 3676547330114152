/*
 * Lays out the side choice: a hint, two advert buttons next to each other and a free "No thanks"
 * below. The buttons go into the fields of PopupChooseRole before Wire runs, since Wire uses all
 * three without a null check.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The popup that lets the player pick a side for an advert.</summary>
internal static class PopupChooseRoleBuilder
{
    internal static PopupChooseRole Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<PopupChooseRole>(canvas, "PopupChooseRole");
        // The backdrop is switched off as a button, so a tap beside the card does not count as an
        // answer.
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        s.card = ScreenKit.Card(s, "Card", "CHOOSE YOUR ROLE", UiPalette.Blue, new Vector2(720f, 440f));
        var hint = UiBuilder.Label(s.card, "Hint", "Watch an ad to pick your side", 28f, UiPalette.Muted, true);
        hint.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -64f), new Vector2(600f, 44f), UiBuilder.TopCenter);
        s.btnCrewmate = UiBuilder.Button(s.card, "btnCrewmate", "HIDER", UiPalette.Blue, UiIcon.VideoCamera, 40f);
        // The two side buttons mirror each other: 290 wide and centred at -160 and 160, they leave
        // a gap of 30 between them.
        s.btnCrewmate.RectTransform.Place(UiBuilder.Center, new Vector2(-160f, 0f), new Vector2(290f, 110f), UiBuilder.Center);
        s.btnImposter = UiBuilder.Button(s.card, "btnImposter", "SEEKER", UiPalette.Red, UiIcon.VideoCamera, 40f);
        s.btnImposter.RectTransform.Place(UiBuilder.Center, new Vector2(160f, 0f), new Vector2(290f, 110f), UiBuilder.Center);
        s.btNoThanks = UiBuilder.Button(s.card, "btNoThanks", "No thanks", UiPalette.Muted, null, 30f);
        s.btNoThanks.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(260f, 70f), UiBuilder.BottomCenter);
        // The default button is the free choice, not one that asks for an advert.
        s.btNoThanks.IsDefault = true;
        s.Wire();
        return s;
    }
}
