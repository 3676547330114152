using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The lose screen: a revive for an advert during a 10-second window (the clock fills around the
/// button), or a retry of the same level. The revive button goes dead at its first press, so one
/// press (or one late reward) revives once.
/// </summary>
public class UiLose : UICanvas
{
    public const string PLACEMENT_REVIVE = "video_reward_revive";
    public const float REVIVE_DELAY = 0.2f;
    public const string TITLE_CAUGHT = "CAUGHT!", TITLE_TIME_UP = "TIME'S UP!";
    public const string HINT_REVIVE = "Watch an ad to revive!", HINT_RETRY = "Try the level again!";

    public Button btnRetry, btnSkipLevel;
    public Image imgSkipLevelBg;
    public Tween tweenRevive;
    public Transform card;
    public Text txtReviveTime;
    /// <summary>The card's title, the revive hint and the clock face around the revive button.</summary>
    public Text txtHeadline, txtHint;
    public GameObject objReviveClock;

    private bool reviving;
    private bool wired;
    private int shownSeconds = -1;

    public bool IsReviveOpen => btnSkipLevel.GameObject.ActiveSelf && imgSkipLevelBg.fillAmount < 1f;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnRetry.onClick.AddListener(OnClickBtnRetry);
        btnSkipLevel.onClick.AddListener(OnClickBtnRevive);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        base.Show(isShown, false);
        if (!opening) return;
        if (card != null) ScreenKit.PopIn(card, 0.35f);
        // The winners' clip: the seeker's when the player hid and was caught, the hiders' when the player sought.
        if (GameManager.Instance?.CurrentGameMode == GameMode.SEEK) SoundManager.Instance?.PlaySoundWinCrewamate();
        else SoundManager.Instance?.PlaySoundWinImposter();
        reviving = false;
        // A hider loses by being caught; a seeker only by the clock.
        if (txtHeadline != null) txtHeadline.text = GameManager.Instance?.CurrentGameMode == GameMode.SEEK ? TITLE_TIME_UP : TITLE_CAUGHT;
        SetReviveOffered(true);
        btnSkipLevel.GameObject.SetActive(true);
        btnSkipLevel.interactable = true;
        btnRetry.interactable = true;
        imgSkipLevelBg.fillAmount = 0f;
        shownSeconds = -1;
        if (tweenRevive.IsActive()) tweenRevive.Kill();
        var clock = imgSkipLevelBg;
        tweenRevive = Tween.Float(0f, 1f, Constants.REVIVE_CHOOSING_TIME, v => { clock.fillAmount = v; ShowSecondsLeft(v); })
            .SetEase(Ease.Linear)
            .OnComplete(() => SetReviveOffered(false));
    }

    /// <summary>The revive button, its clock and its hint come and go together; once the window is over only retry is left.</summary>
    private void SetReviveOffered(bool offered)
    {
        btnSkipLevel.GameObject.SetActive(offered);
        objReviveClock?.SetActive(offered);
        txtReviveTime?.GameObject.SetActive(offered);
        if (txtHint != null) txtHint.text = offered ? HINT_REVIVE : HINT_RETRY;
    }

    private void ShowSecondsLeft(float fill)
    {
        if (txtReviveTime == null) return;
        int s = (int)MathF.Ceiling((1f - fill) * Constants.REVIVE_CHOOSING_TIME);
        if (s == shownSeconds) return;
        shownSeconds = s;
        txtReviveTime.SetNumber(s);
    }

    public void OnClickBtnRetry()
    {
        if (reviving) return;
        btnRetry.interactable = false;
        btnSkipLevel.interactable = false;
        if (tweenRevive.IsActive()) tweenRevive.Kill();
        Show(false, true);
        var gm = GameManager.Instance;
        gm?.ShowInterAdsEndGame("end_game_lose");
        gm?.LoadLevelScene(gm.CurrentLevel);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnRevive()
    {
        if (reviving || imgSkipLevelBg.fillAmount >= 1f) return;
        btnSkipLevel.interactable = false;
        SoundManager.Instance?.PlaySoundButton();
        var gm = GameManager.Instance;
        if (gm != null && gm.PlayerDataManager.IsNoAds()) { StartRevive(); return; }
        var status = RewardedRequest.Direct(OnRewardRevive, PLACEMENT_REVIVE);
        // Nothing is coming: the player may try again while the window is open.
        if (status == PelmoTeam.Sdk.Services.Ads.RewardAdStatus.NoInternet || status == PelmoTeam.Sdk.Services.Ads.RewardAdStatus.NoVideoNoInterstitialReward)
            btnSkipLevel.interactable = true;
    }

    public void OnRewardRevive(int x)
    {
        if (x <= 0) return;
        StartRevive();
    }

    private void StartRevive()
    {
        if (reviving || !isShow) return;
        reviving = true;
        btnSkipLevel.interactable = false;
        btnRetry.interactable = false;
        if (tweenRevive.IsActive()) tweenRevive.Pause();
        StartCoroutine(ReviveAfterDelay());
    }

    private System.Collections.IEnumerator ReviveAfterDelay()
    {
        yield return new WaitForSecondsRealtime(REVIVE_DELAY);
        GameManager.Instance?.Revive();
        Show(false, true);
    }

    /// <summary>Seconds left in the revive window.</summary>
    public float ReviveSecondsLeft => (1f - imgSkipLevelBg.fillAmount) * Constants.REVIVE_CHOOSING_TIME;
}
