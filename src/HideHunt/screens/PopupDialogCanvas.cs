using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>A one-line message with a close button ("No Internet!", "No Video!", "Not enough key"), reachable from anywhere.</summary>
[Singleton("Popup/PopupDialogCanvas", true)]
public class PopupDialogCanvas : Singleton<PopupDialogCanvas>
{
    public const string TemplatePath = "Popup/PopupDialogCanvas";

    public Text text;
    public Button btnClose;
    public Image card;

    public bool isShow { get; private set; }

    /// <summary>Set-up once the fields are in place: the duplicate check ran in the base.</summary>
    public void Setup()
    {
        if (!isDestroy) Init();
        if (!isShow) Hide();
        btnClose.onClick.AddListener(Hide);
    }

    public void Show(string txt)
    {
        isShow = true;
        text.text = txt;
        GameObject.SetActive(true);
        if (card != null) ScreenKit.PopIn(card.Transform, 0.25f);
    }

    public void Hide()
    {
        if (IsDestroyed || GameObject == null || GameObject.IsDestroyed) return;
        bool wasShown = isShow;
        GameObject.SetActive(false);
        isShow = false;
        if (wasShown) SoundManager.Instance?.PlaySoundButton();
    }

    public static GameObject Build()
    {
        var canvas = UiBuilder.Canvas("PopupDialogCanvas", 2000);
        var go = canvas.GameObject;
        var back = ScreenKit.Backdrop(canvas, "Backdrop");
        var card = ScreenKit.Card(canvas, "Card", "NOTICE", UiPalette.Blue, new Vector2(560f, 300f));
        var text = UiBuilder.Label(card, "Text", string.Empty, 40f, UiPalette.TextDark, true);
        // Longer notices (a save kept aside, a folder that cannot be written) wrap instead of shrinking to a thread.
        text.Wrap = true;
        text.RectTransform.Stretch(Vector2.Zero, Vector2.One, 30f, 110f, 30f, 70f);
        var close = UiBuilder.Button(card, "btnClose", "OK", UiPalette.Green, UiIcon.Check, 36f);
        close.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 28f), new Vector2(240f, 80f), UiBuilder.BottomCenter);
        close.IsDefault = true;
        var p = go.AddComponent<PopupDialogCanvas>();
        p.text = text;
        p.btnClose = close;
        p.card = card;
        back.onClick.AddListener(p.Hide);
        p.Setup();
        return go;
    }
}
