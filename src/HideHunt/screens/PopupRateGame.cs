/*
 * Collects a star rating and acts on it when confirm is pressed. Build creates the canvas and
 * widgets, hands them to the component and calls Setup, which hides the popup and attaches the
 * click handlers. Show then reveals it, OnClickStar stores the choice in star and repaints the
 * row, and Hide, which doubles as the confirm handler, reads star to decide whether the popup may
 * close.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Asks for a rating: five star buttons and a confirm button that needs a choice. Five stars open
/// the store's rating page (a checked https address) before the popup closes.
/// </summary>
[Singleton("Popup/PopupRateGame", true)]
public class PopupRateGame : Singleton<PopupRateGame>
{
    public const string TemplatePath = "Popup/PopupRateGame";

    public Button btnConfirm;
    public List<Button> listBtnStar = new();
    public List<IconImage> listImgStar = new();
    /// <summary>
    /// Indexed by PaintStars: entry 0 tints an unlit star, entry 1 a lit one.
    /// </summary>
    public Color[] listSprStar = { new(1f, 1f, 1f, 0.35f), UiPalette.Gold };
    public int star;
    public Image card;
    public IUrlOpener urlOpener;

    public bool isShow { get; private set; }

    public void Setup()
    {
        if (!isDestroy) Init();
        // On a popup not yet shown, Hide takes its early exit and just deactivates the object, so
        // no rating is needed here.
        if (!isShow) Hide();
        btnConfirm.onClick.AddListener(Hide);
        for (int i = 0; i < listBtnStar.Count; i++)
        {
            // Each handler needs its own copy; capturing i would give every star the loop's final
            // value.
            int index = i + 1;
            listBtnStar[i].onClick.AddListener(() => OnClickStar(index));
        }
        PaintStars(0);
        star = 0;
    }

    public void Show()
    {
        isShow = true;
        GameObject.SetActive(true);
        if (card != null) ScreenKit.PopIn(card.Transform);
    }

    public void OnClickStar(int index)
    {
        star = index;
        PaintStars(index);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void PaintStars(int full)
    {
        // Stars below full are lit: with full = 3, images 0 to 2 turn gold and 3 and 4 stay faint.
        // This relies on images and buttons being listed in the same order.
        for (int i = 0; i < listImgStar.Count; i++) listImgStar[i].color = listSprStar[i < full ? 1 : 0];
    }

    public void Hide()
    {
        if (!isShow) { GameObject.SetActive(false); return; }
        // With no star chosen the popup stays open and confirm has no effect.
        if (star <= 0) return;
        if (star == 5) StorePage.OpenRatePage(urlOpener ?? UrlOpener.Default);
        isShow = false;
        GameObject.SetActive(false);
        if (!IsDestroyed) SoundManager.Instance?.PlaySoundButton();
    }

    public static GameObject Build()
    {
        var canvas = UiBuilder.Canvas("PopupRateGame", 1900);
        var go = canvas.GameObject;
        var dim = UiBuilder.Panel(canvas, "Backdrop", ScreenKit.Dim, 0f, false, false);
        dim.RectTransform.Fill();
        var card = ScreenKit.Card(canvas, "Card", "RATE US", UiPalette.Orange, new Vector2(640f, 400f));
        var ask = UiBuilder.Label(card, "TxtAsk", "Enjoying HideHunt? Tap the stars!", 32f, UiPalette.TextDark, true);
        ask.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -70f), new Vector2(560f, 56f), UiBuilder.TopCenter);
        var p = go.AddComponent<PopupRateGame>();
        for (int i = 0; i < 5; i++)
        {
            var b = UiBuilder.IconButton(card, "btnStar" + (i + 1), UiIcon.Star, UiPalette.PanelDeep, 88f);
            // Centres the row on the card: x runs -208, -104, 0, 104, 208, leaving 16 units
            // between 88-wide buttons.
            b.RectTransform.Place(UiBuilder.Center, new Vector2((i - 2) * 104f, 10f), new Vector2(88f, 88f), UiBuilder.Center);
            p.listBtnStar.Add(b);
            p.listImgStar.Add(b.GetComponentInChildren<IconImage>());
        }
        var confirm = UiBuilder.Button(card, "btnConfirm", "CONFIRM", UiPalette.Green, UiIcon.Check, 36f);
        confirm.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(300f, 84f), UiBuilder.BottomCenter);
        confirm.IsDefault = true;
        p.btnConfirm = confirm;
        p.card = card;
        // Must come last, since Setup dereferences btnConfirm and walks both star lists.
        p.Setup();
        return go;
    }
}
