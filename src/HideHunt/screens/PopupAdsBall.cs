using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Screens;

/// <summary>Sells three more balls for an advert when the player is out of them; play is paused while it is open.</summary>
public class PopupAdsBall : UICanvas
{
    public const string PLACEMENT = "video_use_skill";
    public const string RIBBON_BALLS = "MORE BALLS", RIBBON_HANDS = "MORE HANDS";
    public const string TITLE_BALLS = "Out of balls!", TITLE_HANDS = "Out of hands!";

    public bool isWumpel;
    public Button btnAds, btnClose;
    public Text txtTitle, txtRibbon;
    public Image card;
    public UiRemainTimeToPlay bar;
    private bool wired;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnAds.onClick.AddListener(OnClickAds);
        btnClose.onClick.AddListener(Close);
    }

    public void Open(bool isWumpel)
    {
        this.isWumpel = isWumpel;
        // Opened directly, not through Show: it sits over the running round.
        isShow = true;
        GameObject.SetActive(true);
        // The seeker throws balls, a hider throws its hands: the ribbon and the line say which.
        if (txtTitle != null) txtTitle.text = isWumpel ? TITLE_BALLS : TITLE_HANDS;
        if (txtRibbon != null) txtRibbon.text = isWumpel ? RIBBON_BALLS : RIBBON_HANDS;
        if (card != null) ScreenKit.PopIn(card.Transform);
        GameManager.Instance?.Pause(PauseReason.BallPopup);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickAds()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.PlayerDataManager.IsNoAds()) { OnReward(1); return; }
        var ads = AdManager.Instance;
        var status = ads != null ? ads.ShowAdsRewardNoInters(OnReward, PLACEMENT, true) : RewardAdStatus.NoVideoNoInterstitialReward;
        var msg = AdManager.MessageFor(status);
        if (msg != null) gm?.ShowNoInternet(msg);
    }

    public void OnReward(int _)
    {
        var d = GameManager.Instance?.PlayerDataManager;
        if (d != null)
        {
            if (isWumpel) d.CountBallWumpel += UiRemainTimeToPlay.BALLS_PER_ADVERT;
            else d.CountBallRunner += UiRemainTimeToPlay.BALLS_PER_ADVERT;
        }
        bar?.UpdateCountBall();
        Close();
    }

    public void Close()
    {
        if (!isShow) return;
        isShow = false;
        GameObject.SetActive(false);
        GameManager.Instance?.Resume(PauseReason.BallPopup);
        SoundManager.Instance?.PlaySoundButton();
    }

    public override void OnBackPressed() => Close();
}
