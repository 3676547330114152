/*
 * Builds the widgets of the round bar and stores the ones the screen drives in its fields. Build
 * lays out the clock panel, the speed-up strip below it, the effect chips and the two ball
 * buttons, with BuildActiveEffects and BallButton making the repeated pieces. Wire is called near
 * the end because it adds listeners to buttons that must exist by then. The strip and the chips
 * are put on ScreensBuilder.ToClose and are not deactivated here.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The round's time bar: the clock, the speed-up strip, the active-effect chips and the ball buttons.</summary>
internal static class UiRemainTimeToPlayBuilder
{
    internal static UiRemainTimeToPlay Build(Canvas canvas, PopupAdsBall popup)
    {
        var s = ScreensBuilder.Screen<UiRemainTimeToPlay>(canvas, "UiRemainTimeToPlay");
        s.isAutoSetSortingLayer = false;
        var panel = UiBuilder.Panel(s, "TimePanel", UiPalette.PanelDeep, 26f);
        panel.raycastTarget = false;
        // The panel starts 96 below the top edge and is 70 high, so it ends at 166; the speed-up
        // strip at 176 leaves a gap of 10.
        panel.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -96f), new Vector2(420f, 70f), UiBuilder.TopCenter);
        panel.RectTransform.KeepsLabelsOff = true;
        s.imgTimeRunner = UiBuilder.Bar(panel, "imgTimeRunner", UiPalette.Orange, 20f);
        // The field holds the moving fill, so the inset of 8 is set on its parent, the track that
        // contains it.
        s.imgTimeRunner.Transform.Parent.GameObject.GetComponent<RectTransform>().Fill(8f);
        var clock = UiBuilder.Icon(panel, "Clock", UiIcon.Clock, UiPalette.TextLight);
        clock.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(18f, 0f), new Vector2(40f, 40f));
        // The text is only a starting value; SetLayout replaces it with the real remaining time.
        s.txtTime = ScreenKit.Headline(panel, "txtTime", "00:30", 44f, UiPalette.TextLight);
        s.txtTime.RectTransform.Fill(6f);

        var speed = UiBuilder.Panel(s, "objSpeedUp", UiPalette.BlueDark, 20f);
        speed.raycastTarget = false;
        speed.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -176f), new Vector2(300f, 56f), UiBuilder.TopCenter);
        s.objSpeedUp = speed.GameObject;
        var arrow = UiBuilder.Icon(speed, "Icon", UiIcon.ArrowUp, UiPalette.TextLight);
        arrow.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(10f, 0f), new Vector2(40f, 40f));
        s.imgProgessSpeedUp = UiBuilder.Bar(speed, "imgProgessSpeedUp", UiPalette.Blue, 12f);
        // The left inset of 58 clears the arrow, which starts at 10 and is 40 wide, and leaves 8
        // between them.
        s.imgProgessSpeedUp.Transform.Parent.GameObject.GetComponent<RectTransform>().Stretch(Vector2.Zero, Vector2.One, 58f, 12f, 12f, 12f);
        // This label and the hider's one take the same rectangle; ActiveSpeedUp turns on one and
        // turns off the other, so they must keep separate objects.
        var seekerTag = UiBuilder.Label(speed, "objSpeedUpSeeker", "HUNT FASTER!", 22f, UiPalette.TextLight, true);
        seekerTag.RectTransform.Stretch(Vector2.Zero, Vector2.One, 58f, 10f, 12f, 10f);
        s.objSpeedUpSeeker = seekerTag.GameObject;
        var hiderTag = UiBuilder.Label(speed, "objSpeedUpHider", "RUN FASTER!", 22f, UiPalette.TextLight, true);
        hiderTag.RectTransform.Stretch(Vector2.Zero, Vector2.One, 58f, 10f, 12f, 10f);
        s.objSpeedUpHider = hiderTag.GameObject;
        ScreensBuilder.ToClose.Add(speed.GameObject);

        BuildActiveEffects(s);

        // Both buttons land on the same spot in the corner. ActiveUI shows one of them according
        // to the game mode, so they do not overlap in play.
        s.buttonSeeker = BallButton(s, "btnSeeker", UiPalette.Red, out s.txtCountBallWumpel);
        s.buttonHider = BallButton(s, "btnHider", UiPalette.Blue, out s.txtCountBallRunner);
        // The screen needs the object as well as the button component: it switches the object off
        // for the cooldown and reads the component for clicks and key presses.
        s.btnSeeker = s.buttonSeeker.GameObject;
        s.btnHider = s.buttonHider.GameObject;
        s.popupAdsBall = popup;
        s.Wire();
        return s;
    }

    /// <summary>Chip colours and icons, in the order of <see cref="UiActiveEffects.Shown"/>.</summary>
    private static readonly (string Name, UiIcon Icon, Color Color)[] EffectLooks =
    {
        ("Speed", UiIcon.Bolt, UiPalette.Blue),
        ("Invisible", UiIcon.Eye, Color.FromBytes(150, 90, 220)),
        ("ReduceDetect", UiIcon.Ear, UiPalette.Green),
        ("Stealth", UiIcon.Box, Color.FromBytes(186, 136, 84)),
    };

    /// <summary>
    /// Adds one chip per entry of EffectLooks, in that order. The chip's index is its link to the
    /// effect, so a new or moved entry needs the same change in UiActiveEffects.Shown.
    /// </summary>
    private static void BuildActiveEffects(UiRemainTimeToPlay bar)
    {
        var root = UiBuilder.Node(bar, "ActiveEffects");
        root.Fill();
        var effects = root.AddComponent<UiActiveEffects>();
        foreach (var (name, icon, color) in EffectLooks)
        {
            var pill = UiBuilder.Panel(root, "Effect" + name, new Color(0f, 0f, 0f, 0.45f), 29f, false, false);
            pill.raycastTarget = false;
            // Each chip is placed on the same first slot; its rect is stored in the EffectChip so
            // that the holder of the chip can move it.
            pill.RectTransform.Place(UiBuilder.TopLeft, UiActiveEffects.FirstSlot, new Vector2(132f, 58f));
            var disc = UiBuilder.Panel(pill, "Disc", color, 0f, true, false);
            disc.Shape = ImageShape.Circle;
            disc.raycastTarget = false;
            // A disc of 54 set 2 from the left of a pill 58 high leaves an even margin of 2. It
            // ends at 56, and the seconds text starts at 60.
            disc.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(2f, 0f), new Vector2(54f, 54f));
            var glyph = UiBuilder.Icon(disc, "Icon", icon, UiPalette.TextLight);
            glyph.RectTransform.Fill(11f);
            var ring = UiBuilder.Node(disc, "Ring").AddComponent<Image>();
            ring.color = UiPalette.Gold;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillOrigin = FillOrigin.Top;
            ring.RadialThickness = 0.14f;
            ring.raycastTarget = false;
            // The negative inset makes the ring larger than its disc: 54 + 2 * 3 = 60 across, so
            // it shows around the edge.
            ring.RectTransform.Fill(-3f);
            var secs = ScreenKit.Headline(pill, "Seconds", "0", 36f, UiPalette.TextLight);
            secs.RectTransform.Stretch(Vector2.Zero, Vector2.One, 60f, 4f, 8f, 4f);
            // The ring and the seconds text go into the chip together with its root, which gives
            // UiActiveEffects the parts that change without a search by name.
            effects.chips.Add(new EffectChip { root = pill.GameObject, rect = pill.RectTransform, ring = ring, seconds = secs });
            ScreensBuilder.ToClose.Add(pill.GameObject);
        }
    }

    /// <summary>
    /// Returns the button and hands the count label out separately, since the screen keeps both in
    /// fields of its own.
    /// </summary>
    private static Button BallButton(Component parent, string name, Color color, out Text count)
    {
        var b = UiBuilder.IconButton(parent, name, UiIcon.Play, color, 132f);
        b.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-60f, 96f), new Vector2(132f, 132f));
        var badge = UiBuilder.Panel(b, "Badge", UiPalette.Gold, 0f, true, false);
        badge.Shape = ImageShape.Circle;
        badge.raycastTarget = false;
        // With its own top right corner as pivot, the badge sticks out 6 beyond the button's
        // corner on both sides.
        badge.RectTransform.Place(UiBuilder.TopRight, new Vector2(6f, 6f), new Vector2(50f, 50f), new Vector2(1f, 1f));
        count = UiBuilder.Label(badge, "txtCount", "0", 26f, UiPalette.TextDark, true);
        count.RectTransform.Fill(6f);
        return b;
    }
}
