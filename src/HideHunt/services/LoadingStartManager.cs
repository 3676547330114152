using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Services;

/// <summary>
/// The start-up screen: its loading bar fills over <see cref="timeLoading"/> seconds of unscaled time,
/// then the screen fades out in 0.2 s and hides. Once the services have answered their check, any key
/// or click skips the rest of the wait. Nothing here waits for an advert SDK: the screen goes after
/// its time whatever answers or does not.
/// </summary>
public class LoadingStartManager : Component
{
    public const float FADE_SECONDS = 0.2f;
    public const string HINT_LOADING = "LOADING...";
    public const string HINT_READY = "PRESS ANY KEY";

    public CanvasGroup group;
    public Image imgLoading;
    public Text txtHint;
    public float timeLoading = 5f;
    /// <summary>Starts the app-open advert SDK; its completion callback loads the first app-open advert. None in this build.</summary>
    public Action<Action> initAppOpenSdk;
    public Action onAppOpenSdkReady;

    private Tween fill;
    private bool fading;

    public bool IsShowing => group != null && group.GameObject.ActiveSelf;
    private GameService services;

    public bool ServicesUp
    {
        get
        {
            // Found once: the service object lives for the whole run.
            services ??= GameService.Existing;
            return services != null && services.servicesReady != VerifyServices.Verifying;
        }
    }

    protected override void Start()
    {
        initAppOpenSdk?.Invoke(() => onAppOpenSdkReady?.Invoke());
        if (imgLoading == null) { FadeOut(); return; }
        imgLoading.fillAmount = 0f;
        fill = Tween.Float(0f, 1f, timeLoading, v => imgLoading.fillAmount = v).SetEase(Ease.Linear).SetUpdate(true).OnComplete(FadeOut);
    }

    protected override void Update()
    {
        if (fading || group == null) return;
        bool up = ServicesUp;
        if (txtHint != null) txtHint.text = up ? HINT_READY : HINT_LOADING;
        if (up && (Input.anyKeyDown || Input.GetMouseButtonDown(0) || Input.touchCount > 0)) Skip();
    }

    /// <summary>Ends the wait at once (the bar jumps full and the screen fades).</summary>
    public void Skip()
    {
        if (fading) return;
        if (fill.IsActive()) fill.Kill();
        if (imgLoading != null) imgLoading.fillAmount = 1f;
        FadeOut();
    }

    private void FadeOut()
    {
        if (fading) return;
        fading = true;
        if (group == null) return;
        var g = group;
        Tween.Float(g.alpha, 0f, FADE_SECONDS, v => g.alpha = v).SetUpdate(true).OnComplete(() =>
        {
            g.GameObject.SetActive(false);
            Log.Info("Start-up screen closed.");
        });
    }
}
