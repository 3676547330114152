using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Screens.Rewards;
using HideHunt.Services;

namespace HideHunt.Economy.Rewards;

/// <summary>
/// Shows one item won or offered. In the <see cref="TypeDialogReward.END_GAME"/> mode the full win
/// track offers its reward for a video (or the player declines); in the
/// <see cref="TypeDialogReward.LUCKY_WHEEL"/> mode it shows a prize already given, with one Claim
/// button. Only the win track's own offer moves the track on.
/// </summary>
public class PopupRewardEndGame : UICanvas
{
    public const string PLACEMENT = "video_reward_end_game";
    public const string CONFIG_USER_LOSE_IT = "next_reward_end_game_user_lose_it";

    public ItemIcon imgIcon;
    public Button btnVideo, btnClose, btnClaim;
    public Text txtCoinReplace;
    private RewardEndGame _reward;
    public GameObject objParentRewards;
    public Transform card;

    private TypeDialogReward type;
    private bool settled;
    private bool wired;

    public RewardEndGame Reward => _reward;
    public TypeDialogReward Type => type;

    private static PlayerDataManager Data => GameManager.Instance?.PlayerDataManager;

    protected override void Start() => Wire();

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnClose.onClick.AddListener(OnClickBtnClose);
        btnClaim.onClick.AddListener(OnClickBtnClose);
        btnVideo.onClick.AddListener(OnClickBtnVideo);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        base.Show(isShown, isHideMain);
        if (opening && card != null)
        {
            ScreenKit.PopIn(card, 0.35f);
            // The decorations burst out once the card has popped in.
            Invoke(ActiveReward, 0.3f);
        }
    }

    public void Init(RewardEndGame reward, TypeDialogReward type)
    {
        _reward = reward;
        this.type = type;
        settled = false;
        objParentRewards?.SetActive(false);
        txtCoinReplace.GameObject.SetActive(false);
        var data = Data;
        if (data != null && data.GetUnlockSkin(reward.Type, reward.Id))
        {
            imgIcon.SetCoin();
            txtCoinReplace.text = "+" + reward.NumberCoinReplace;
            txtCoinReplace.GameObject.SetActive(true);
        }
        else
        {
            imgIcon.SetItem(reward.Type, reward.Id);
        }

        bool endGame = type == TypeDialogReward.END_GAME;
        btnClaim.GameObject.SetActive(!endGame);
        btnVideo.GameObject.SetActive(endGame);
        btnClose.GameObject.SetActive(endGame);
        btnVideo.interactable = true;
        if (!endGame) txtCoinReplace.GameObject.SetActive(false);
        if (endGame && data != null) data.Ledger.TrackOffers++;
    }

    public void ActiveReward()
    {
        objParentRewards?.SetActive(true);
        SoundManager.Instance?.PlaySoundReward();
    }

    public void OnClickBtnVideo()
    {
        SoundManager.Instance?.PlaySoundButton();
        if (settled) return;
        var data = Data;
        if (data != null && data.IsNoAds()) { OnRewardedVideo(1); return; }
        RewardedRequest.Direct(OnRewardedVideo, PLACEMENT);
    }

    public void OnRewardedVideo(int x)
    {
        if (x <= 0 && !isShow) return;
        // One payout per offer, however many reward callbacks arrive.
        if (settled || _reward == null) return;
        settled = true;
        var gm = GameManager.Instance;
        var data = gm?.PlayerDataManager;
        if (data == null) return;
        if (data.GetUnlockSkin(_reward.Type, _reward.Id))
        {
            gm.Profile.AddGold(_reward.NumberCoinReplace, PLACEMENT);
        }
        else
        {
            data.SetUnlockSkin(_reward.Type, _reward.Id);
            data.SetIdEquipSkin(_reward.Type, _reward.Id);
            data.Ledger.ItemsWon++;
        }
        if (type == TypeDialogReward.END_GAME)
        {
            data.Ledger.TrackAccepted++;
            SetupNextReward();
        }
        OnBackPressed();
    }

    /// <summary>Close and Claim. Declining a track offer moves the track on only when the remote flag says so; a wheel prize never moves it.</summary>
    public void OnClickBtnClose()
    {
        if (!settled && type == TypeDialogReward.END_GAME && PelmoRemoteConfig.GetBoolConfig(CONFIG_USER_LOSE_IT, false))
            SetupNextReward();
        settled = true;
        OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void SetupNextReward()
    {
        var data = Data;
        if (data == null) return;
        data.SetProcessReceiveRewardEndGame(0);
        data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
    }
}
