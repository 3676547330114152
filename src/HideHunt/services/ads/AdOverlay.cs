using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Services.Ads;

/// <summary>
/// The full-screen advert: a card for one of our own products with a countdown. An interstitial can
/// be closed once the countdown ends; a rewarded advert can be skipped at any time but grants its
/// reward only when it was watched to the end and then closed. Headless and autoplay runs close it
/// themselves when the countdown ends, so a run never waits on a player.
/// </summary>
public class AdOverlay : Component
{
    public const string BtnCloseName = "btnCloseAd";
    public const string BtnSkipName = "btnSkipAd";
    public const string BtnInstallName = "btnInstallAd";

    public Text txtTitle, txtTagline, txtCountdown, txtKind;
    public IconImage iconProduct;
    public Image imgProduct, imgClock, card;
    public Button btnClose, btnSkip, btnInstall;

    private LocalAdUnit unit;
    private float remaining;
    private int shownSeconds = -1;
    private int advertIndex;

    /// <summary>The advert overlay of the run (made with the local advert network), or null.</summary>
    public static AdOverlay Instance { get; private set; }

    public bool AutoClose { get; set; }
    public bool IsOpen => unit != null;
    public AdKind? OpenKind => unit?.Kind;
    public bool Watched { get; private set; }
    public float Remaining => remaining;
    public HouseAdvert Current { get; private set; }

    public void Open(LocalAdUnit adUnit, float seconds)
    {
        unit = adUnit;
        // Whatever asked for the length, the close button comes within the longest allowed countdown.
        remaining = Sane(seconds);
        Watched = seconds <= 0f;
        shownSeconds = -1;
        Current = HouseAdvert.All[advertIndex++ % HouseAdvert.All.Length];
        bool rewarded = adUnit.Kind == AdKind.Rewarded;
        txtKind.text = rewarded ? "REWARDED AD" : "AD";
        txtTitle.text = Current.Title;
        txtTagline.text = Current.Tagline;
        iconProduct.Icon = Current.Icon;
        imgProduct.color = Current.Color;
        btnInstall.GetComponent<Image>().color = Current.Color;
        btnClose.GameObject.SetActive(Watched);
        btnSkip.GameObject.SetActive(rewarded && !Watched);
        imgClock.fillAmount = 0f;
        GameObject.SetActive(true);
        RefreshCountdown();
        var t = card.Transform;
        t.DOKill();
        t.LocalScale = new Vector3(0.6f);
        t.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        if (unit == null) return;
        if (!Watched)
        {
            remaining -= World.Time.UnscaledDeltaTime;
            if (remaining <= 0f)
            {
                remaining = 0f;
                Watched = true;
                btnClose.GameObject.SetActive(true);
                btnSkip.GameObject.SetActive(false);
            }
            RefreshCountdown();
        }
        if (Watched && AutoClose) Close();
    }

    private static float Sane(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, AdSettings.MAX_ADVERT_SECONDS) : 0f;

    private void RefreshCountdown()
    {
        int s = (int)MathF.Ceiling(remaining);
        if (s != shownSeconds)
        {
            shownSeconds = s;
            txtCountdown.SetNumber(s);
        }
        txtCountdown.GameObject.SetActive(!Watched);
        float total = unit.Kind == AdKind.Rewarded ? _rewardedSeconds : _interstitialSeconds;
        imgClock.fillAmount = total > 0f ? 1f - remaining / total : 1f;
    }

    private float _rewardedSeconds = 10f, _interstitialSeconds = 5f;

    internal void SetLengths(float interstitial, float rewarded)
    {
        _interstitialSeconds = Sane(interstitial);
        _rewardedSeconds = Sane(rewarded);
    }

    /// <summary>
    /// Escape while an advert shows: it closes the advert once it may be closed (the close button
    /// is showing) and otherwise does nothing; it never reaches a screen behind the advert.
    /// </summary>
    public void OnEscape()
    {
        if (unit != null && Watched) Close();
    }

    /// <summary>The close button: only once the countdown has ended.</summary>
    public void Close()
    {
        if (unit == null || !Watched) return;
        Finish(true);
    }

    /// <summary>The skip button of a rewarded advert: closes without the reward.</summary>
    public void Skip()
    {
        if (unit == null) return;
        Finish(false);
    }

    private void Finish(bool watched)
    {
        var u = unit;
        unit = null;
        GameObject.SetActive(false);
        if (watched && u.Kind == AdKind.Rewarded) u.RaiseReward();
        u.RaiseHidden();
    }

    private void Install()
    {
        if (unit == null) return;
        unit.RaiseClicked();
        txtTagline.text = "Thanks! " + Current.Title + " is coming soon.";
    }

    public static AdOverlay Create()
    {
        var canvas = UiBuilder.Canvas("AdOverlay", 3000);
        var o = canvas.AddComponent<AdOverlay>();
        Instance = o;
        // In front of every screen while it shows: Enter is the advert's alone.
        canvas.RectTransform.Modal = true;
        var back = UiBuilder.Panel(canvas, "Backdrop", new Color(0.05f, 0.06f, 0.12f, 0.86f), 0f, false, false);
        back.RectTransform.Fill();
        o.card = UiBuilder.Panel(canvas, "Card", UiPalette.Panel, 36f);
        o.card.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(760f, 540f), UiBuilder.Center);
        var tag = UiBuilder.Panel(o.card, "Tag", UiPalette.Gold, 14f, true, false);
        tag.RectTransform.Place(UiBuilder.TopLeft, new Vector2(24f, -22f), new Vector2(220f, 44f));
        o.txtKind = UiBuilder.Label(tag, "TxtKind", "AD", 24f, UiPalette.TextDark, true);
        o.txtKind.RectTransform.Fill(4f);

        o.imgProduct = UiBuilder.Panel(o.card, "ProductIcon", UiPalette.Green, 44f);
        o.imgProduct.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -84f), new Vector2(180f, 180f), UiBuilder.TopCenter);
        o.iconProduct = UiBuilder.Icon(o.imgProduct, "Icon", UiIcon.Star, UiPalette.TextLight);
        o.iconProduct.RectTransform.Fill(34f);
        o.txtTitle = UiBuilder.Label(o.card, "TxtTitle", "Bubble Garden", 52f, UiPalette.TextDark, true);
        o.txtTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -280f), new Vector2(680f, 64f), UiBuilder.TopCenter);
        o.txtTagline = UiBuilder.Label(o.card, "TxtTagline", string.Empty, 28f, UiPalette.Muted);
        o.txtTagline.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -348f), new Vector2(680f, 44f), UiBuilder.TopCenter);
        o.btnInstall = UiBuilder.Button(o.card, BtnInstallName, "INSTALL", UiPalette.Green, UiIcon.ArrowDown, 36f);
        o.btnInstall.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 34f), new Vector2(340f, 86f), UiBuilder.BottomCenter);
        o.btnInstall.onClick.AddListener(o.Install);

        var clockBg = UiBuilder.Node(o.card, "Clock").AddComponent<Image>();
        clockBg.Shape = ImageShape.Circle;
        clockBg.color = UiPalette.PanelDeep;
        clockBg.raycastTarget = false;
        clockBg.RectTransform.Place(UiBuilder.TopRight, new Vector2(-22f, -18f), new Vector2(72f, 72f));
        o.imgClock = UiBuilder.Node(clockBg, "ClockFill").AddComponent<Image>();
        o.imgClock.color = UiPalette.Gold;
        o.imgClock.fillMethod = FillMethod.Radial360;
        o.imgClock.fillOrigin = FillOrigin.Top;
        o.imgClock.RadialThickness = 0.3f;
        o.imgClock.raycastTarget = false;
        o.imgClock.RectTransform.Fill(4f);
        o.txtCountdown = UiBuilder.Label(clockBg, "TxtCountdown", "5", 30f, UiPalette.TextLight, true);
        o.txtCountdown.RectTransform.Fill(12f);
        o.btnClose = UiBuilder.IconButton(o.card, BtnCloseName, UiIcon.Close, UiPalette.Red, 72f);
        o.btnClose.RectTransform.Place(UiBuilder.TopRight, new Vector2(-22f, -18f), new Vector2(72f, 72f));
        o.btnClose.IsDefault = true;
        o.btnClose.onClick.AddListener(o.Close);
        o.btnSkip = UiBuilder.Button(o.card, BtnSkipName, "SKIP", UiPalette.Muted, null, 24f);
        o.btnSkip.RectTransform.Place(UiBuilder.TopRight, new Vector2(-110f, -22f), new Vector2(120f, 60f));
        o.btnSkip.onClick.AddListener(o.Skip);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GameObject.SetActive(false);
        return o;
    }
}
