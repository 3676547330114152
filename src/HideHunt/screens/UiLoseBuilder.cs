/*
 * Builds the lose screen's object tree in code and hands UiLose the parts it drives later: card,
 * title, hint, revive clock and two buttons. Texts and fill set here are only starting values,
 * since UiLose.Show rewrites them at each opening. Wire comes last because it adds listeners to
 * both buttons without a null check.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The caught card with the revive clock.</summary>
internal static class UiLoseBuilder
{
    internal static UiLose Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UiLose>(canvas, "UiLose");
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", UiLose.TITLE_CAUGHT, UiPalette.Red, new Vector2(620f, 480f));
        s.card = card.Transform;
        // Kept so that Show can swap the title to TITLE_TIME_UP when the player was seeking.
        s.txtHeadline = ScreenKit.CardTitle(card);
        var hint = UiBuilder.Label(card, "Hint", UiLose.HINT_REVIVE, 30f, UiPalette.TextDark, true);
        s.txtHint = hint;
        hint.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -66f), new Vector2(520f, 44f), UiBuilder.TopCenter);
        var clockBack = UiBuilder.Panel(card, "ReviveClock", UiPalette.PanelDeep, 0f, false, false);
        clockBack.Shape = ImageShape.Circle;
        clockBack.raycastTarget = false;
        clockBack.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 20f), new Vector2(200f, 200f), UiBuilder.Center);
        // The ring and the revive button are children of this object, so SetReviveOffered hides
        // them with it; the seconds text hangs on the card and is switched separately.
        s.objReviveClock = clockBack.GameObject;
        // This fill is also state: the revive tween drives it from 0 to 1, and at 1
        // OnClickBtnRevive refuses the press. At 0.25 of a 10-second window, 7.5 seconds are left
        // and the text shows 8.
        s.imgSkipLevelBg = UiBuilder.Node(clockBack, "imgSkipLevelBg").AddComponent<Image>();
        s.imgSkipLevelBg.color = UiPalette.Red;
        s.imgSkipLevelBg.fillMethod = FillMethod.Radial360;
        s.imgSkipLevelBg.fillOrigin = FillOrigin.Top;
        s.imgSkipLevelBg.RadialThickness = 0.16f;
        s.imgSkipLevelBg.raycastTarget = false;
        s.imgSkipLevelBg.RectTransform.Fill(2f);
        s.btnSkipLevel = UiBuilder.IconButton(clockBack, "btnSkipLevel", UiIcon.VideoCamera, UiPalette.Orange, 150f);
        s.btnSkipLevel.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(150f, 150f), UiBuilder.Center);
        var reviveWord = ScreenKit.Headline(s.btnSkipLevel, "Word", "REVIVE", 28f, UiPalette.TextLight);
        reviveWord.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 10f), new Vector2(140f, 36f), UiBuilder.BottomCenter);
        s.txtReviveTime = ScreenKit.Headline(card, "txtReviveTime", "10", 34f, UiPalette.Red);
        s.txtReviveTime.RectTransform.Place(UiBuilder.Center, new Vector2(130f, 90f), new Vector2(70f, 50f), UiBuilder.Center);
        s.btnRetry = UiBuilder.Button(card, "btnRetry", "RETRY", UiPalette.Blue, UiIcon.ArrowLeft, 36f);
        s.btnRetry.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(280f, 86f), UiBuilder.BottomCenter);
        // Enter retries: the revive (an advert) is a choice made with the pointer.
        s.btnRetry.IsDefault = true;
        s.Wire();
        return s;
    }
}
