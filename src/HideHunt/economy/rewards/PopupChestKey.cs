using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Screens.Rewards;

namespace HideHunt.Economy.Rewards;

/// <summary>
/// The chest room: a row of closed chests, one key per chest. The keys brought from the rounds open
/// chests of gold; a video gives three keys more, and the first chest opened after it holds the
/// win track's current reward. After the second video Done appears. Closing drops the keys left,
/// Done keeps them.
/// </summary>
public class PopupChestKey : UICanvas
{
    public const string PLACEMENT = "video_reward_chest_key";
    public const int KEYS_PER_VIDEO = 3;

    public List<IconImage> listObjKeys = new();
    public List<ItemChest> listChest = new();
    public ItemIcon imgIconReward;
    public Button btnVideo, btnClose, btnDone;
    public RewardEndGame reward;
    public int NumberWatchVideo;
    public bool IsOpenPrize;
    public Transform card;

    private bool wired;

    protected override void Start() => Wire();

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnVideo.onClick.AddListener(OnClickBtnVideo);
        btnClose.onClick.AddListener(OnClickBtnClose);
        btnDone.onClick.AddListener(OnClickBtnDone);
    }

    private static GameManager Gm => GameManager.Instance;

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        bool closing = !isShown && isShow;
        base.Show(isShown, isHideMain);
        if (opening && card != null) ScreenKit.PopIn(card, 0.35f);
        // Back to the lobby's buttons once the room is left (and only while the lobby is on).
        if (closing && Gm?.GameStateController?.CurrentGameState == GameState.LOBBY)
            Gm.UiController?.UiMainLobby?.ActiveMainLobby();
    }

    public void Init(RewardEndGame _reward)
    {
        SoundManager.Instance?.PlaySoundReward();
        IsOpenPrize = false;
        NumberWatchVideo = 0;
        btnDone.GameObject.SetActive(false);
        btnVideo.GameObject.SetActive(false);
        reward = _reward;
        foreach (var k in listObjKeys) ScreenKit.SetKeyIcon(k, true);
        var data = Gm?.PlayerDataManager;
        if (reward != null && data != null && !data.GetUnlockSkin(reward.Type, reward.Id)) imgIconReward.SetItem(reward.Type, reward.Id);
        else imgIconReward.SetCoin();
        foreach (var chest in listChest) chest.Init(this, reward);
        SetLayoutKey();
        if (data != null) data.Ledger.ChestRooms++;
    }

    public void SetLayoutKey()
    {
        int keys = Gm?.Profile?.GetKey() ?? 0;
        for (int i = 0; i < listObjKeys.Count; i++) ScreenKit.SetKeyIcon(listObjKeys[i], i < keys);
        if (keys <= 0) btnVideo.GameObject.SetActive(true);
        if (NumberWatchVideo > 1)
        {
            btnDone.GameObject.SetActive(true);
            btnVideo.GameObject.SetActive(false);
        }
    }

    public void OnClickBtnVideo()
    {
        SoundManager.Instance?.PlaySoundButton();
        var data = Gm?.PlayerDataManager;
        if (data != null && data.IsNoAds()) { OnRewardedVideo(1); return; }
        RewardedRequest.Direct(OnRewardedVideo, PLACEMENT);
    }

    public void OnRewardedVideo(int x)
    {
        if (x <= 0 && !isShow) return;
        // An advert that pays after the room was left gives nothing: its keys would be lost anyway.
        if (!isShow) return;
        Gm?.Profile?.AddKey(KEYS_PER_VIDEO, PLACEMENT);
        foreach (var k in listObjKeys) ScreenKit.SetKeyIcon(k, true);
        NumberWatchVideo++;
        btnVideo.GameObject.SetActive(false);
    }

    public void OnClickBtnClose()
    {
        var profile = Gm?.Profile;
        int keys = profile?.GetKey() ?? 0;
        if (keys != 0) profile.AddKey(-keys, PLACEMENT);
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnDone()
    {
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }
}
