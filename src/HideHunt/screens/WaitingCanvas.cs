/*
 * Shows a modal waiting card with a spinner and hides it again on request or when its timer runs
 * out. Build creates the objects, assigns text and spinner, then calls Setup, which leaves the
 * card hidden. Show and Hide share isShow and the single timer held in timeOutDisposable.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Reactive;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// A blocking overlay asking the player to wait while a rewarded advert is fetched. It never stays
/// longer than its time-out; a new Show restarts the time-out.
/// </summary>
[Singleton("Popup/WaitingCanvas", true)]
public class WaitingCanvas : Singleton<WaitingCanvas>
{
    public const string TemplatePath = "Popup/WaitingCanvas";
    /// <summary>
    /// Show does not apply this itself; the caller passes the time.
    /// </summary>
    public const float DEFAULT_TIMEOUT = 15f;

    public Text text;
    public IDisposable timeOutDisposable;
    public Image spinner;

    public bool isShow { get; private set; }

    public void Setup()
    {
        // A wait already on screen is kept: Hide runs only while isShow is false.
        if (!isDestroy) Init();
        if (!isShow) Hide();
    }

    public void Show(string txt, Action timeoutAction, float timeout)
    {
        isShow = true;
        // The previous timer must go first, or it would close the new wait early and call the old
        // callback.
        timeOutDisposable?.Dispose();
        timeOutDisposable = null;
        text.text = string.IsNullOrEmpty(txt) ? "Please wait..." : txt;
        GameObject.SetActive(true);
        // Unscaled: the wait is shown while play may be paused.
        timeOutDisposable = GameObservable.Timer(timeout, true).Subscribe(_ =>
        {
            // Hide comes before the callback, so a callback that calls Show again keeps its new
            // card and timer.
            Hide();
            timeoutAction?.Invoke();
        });
    }

    public void Hide()
    {
        if (IsDestroyed || GameObject == null || GameObject.IsDestroyed) return;
        GameObject.SetActive(false);
        isShow = false;
        timeOutDisposable?.Dispose();
        timeOutDisposable = null;
    }

    protected override void Update()
    {
        // The arc swings between 0.15 and 0.95 of a full ring, about once every 1.26 seconds, and
        // keeps moving while play is paused.
        if (spinner != null) spinner.fillAmount = 0.15f + 0.8f * MathF.Abs(MathF.Sin((float)(World.Time.UnscaledTimeAsDouble * 2.5)));
    }

    public static GameObject Build()
    {
        var canvas = UiBuilder.Canvas("WaitingCanvas", 2100);
        var go = canvas.GameObject;
        var back = UiBuilder.Panel(canvas, "Blocker", ScreenKit.Dim, 0f, false, false);
        back.RectTransform.Fill();
        var card = UiBuilder.Panel(canvas, "Card", UiPalette.PanelDeep, 30f);
        card.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(420f, 200f), UiBuilder.Center);
        var ring = UiBuilder.Node(card, "Spinner").AddComponent<Image>();
        ring.color = UiPalette.Gold;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.75f;
        ring.RadialThickness = 0.3f;
        ring.raycastTarget = false;
        ring.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(40f, 0f), new Vector2(90f, 90f));
        var text = UiBuilder.Label(card, "Text", "Please wait...", 34f, UiPalette.TextLight, true, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(Vector2.Zero, Vector2.One, 150f, 20f, 20f, 20f);
        // Setup needs the fields assigned above it.
        var w = go.AddComponent<WaitingCanvas>();
        w.text = text;
        w.spinner = ring;
        w.Setup();
        return go;
    }
}
