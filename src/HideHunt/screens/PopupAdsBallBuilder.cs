/*
 * Lays out the more-balls popup and stores in PopupAdsBall the controls that it listens to or
 * rewrites later. Wire comes last because it adds listeners to btnAds and btnClose, which must
 * exist by then.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The popup offering more balls for an advert.</summary>
internal static class PopupAdsBallBuilder
{
    internal static PopupAdsBall Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<PopupAdsBall>(canvas, "PopupAdsBall");
        ScreenKit.Backdrop(s, "Dim").onClick.AddListener(s.Close);
        s.card = ScreenKit.Card(s, "Card", PopupAdsBall.RIBBON_BALLS, UiPalette.Orange, new Vector2(600f, 380f));
        // Ribbon and title hold only starting texts: Open rewrites both for balls or hands, so
        // they are kept in fields.
        s.txtRibbon = ScreenKit.CardTitle(s.card);
        s.txtTitle = UiBuilder.Label(s.card, "txtTitle", "Out of balls!", 36f, UiPalette.TextDark, true);
        s.txtTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -70f), new Vector2(520f, 56f), UiBuilder.TopCenter);
        // The 3 here and the "+3" on the button are plain text, while the grant comes from
        // UiRemainTimeToPlay.BALLS_PER_ADVERT; change them together.
        var sub = UiBuilder.Label(s.card, "Hint", "Watch an ad for 3 more", 28f, UiPalette.Muted, true);
        sub.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -128f), new Vector2(520f, 44f), UiBuilder.TopCenter);
        s.btnAds = UiBuilder.Button(s.card, "btnAds", "+3", UiPalette.Orange, UiIcon.VideoCamera, 44f);
        s.btnAds.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 34f), new Vector2(300f, 100f), UiBuilder.BottomCenter);
        s.btnAds.IsDefault = true;
        s.btnClose = ScreenKit.CloseButton(s.card, "btnClose");
        s.Wire();
        return s;
    }
}
