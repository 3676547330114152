using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Services;

namespace HideHunt.Screens;

/// <summary>
/// The win screen: collect the round's gold, or watch an advert for it multiplied; the progress
/// toward the next end-of-round reward counts up; now and then the rating popup is offered. The
/// first press of either payout button disables both, so gold is paid and the next level loaded once.
/// </summary>
public class UiWin : UICanvas
{
    public const string PLACEMENT_X3 = "video_x3_gold_end_game";
    public const string CONFIG_SHOW_RATE = "config_show_rate_game";
    public const int DEFAULT_SHOW_RATE = 5;
    public const int RATIO = 3;
    public const int RATIO_BONUS = 5;
    public const float LEAVE_DELAY = 0.5f;

    public Button btnCollectGold, btnX3Coin;
    public Image iconRewardBg, iconReward, imgProcessReward;
    public IconImage iconRewardGlyph;
    /// <summary>The reward's own picture (the item, or gold when it is already owned).</summary>
    public Rewards.ItemIcon iconRewardItem;
    public Text txtProcessReward, txtCoin, txtCoinBonus, txtCoinReward, txtTitle;
    public DataRewardEndGame dataRewards;
    public GameObject objFx;
    /// <summary>The reward track's widgets (icon, bar, caption): hidden while there is no reward to work toward.</summary>
    public GameObject[] rewardTrack = Array.Empty<GameObject>();
    public Transform card;
    public int percentReward;
    public int gold;
    public int ratioBonus = RATIO;
    public Tween tweenCoin;
    public int tmpPercent;

    private bool paid;
    private bool wired;

    /// <summary>True once gold has been paid for this opening.</summary>
    public bool IsPaid => paid;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnCollectGold.onClick.AddListener(OnClickBtnNoThank);
        btnX3Coin.onClick.AddListener(OnClickBtnX3Coin);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        base.Show(isShown, false);
        if (opening && card != null) ScreenKit.PopIn(card, 0.35f);
    }

    private static GameManager Gm => GameManager.Instance;

    public void Init(int gold)
    {
        this.gold = gold;
        paid = false;
        ratioBonus = Gm != null && Gm.IsCurrentLevelBonus ? RATIO_BONUS : RATIO;
        objFx?.SetActive(false);
        txtCoin.text = "COLLECT " + gold;
        txtCoinBonus.text = "+" + gold * ratioBonus;
        btnX3Coin.GameObject.SetActive(true);
        btnX3Coin.interactable = true;
        btnCollectGold.interactable = true;
        SetupRewardEndGame();
        if (Gm?.CurrentGameMode == GameMode.SEEK) SoundManager.Instance?.PlaySoundWinImposter();
        else SoundManager.Instance?.PlaySoundWinCrewamate();
        Invoke(() => objFx?.SetActive(true), 0.5f);
    }

    public void SetupRewardEndGame()
    {
        var data = Gm?.PlayerDataManager;
        var rewards = dataRewards ?? data?.DataRewardEndGame;
        txtCoinReward.GameObject.SetActive(false);
        if (data == null) return;
        bool hasReward = rewards != null && rewards.Datas.Count > 0;
        foreach (var go in rewardTrack) go?.SetActive(hasReward);
        // With no reward to work toward there is no bar to fill, but the rating offer still comes.
        if (!hasReward) { OfferRating(data); return; }
        int index = data.GetCurrentIndexRewardEndGame();
        if (index >= rewards.Datas.Count || index < 0) { index = 0; data.SetCurrentIndexRewardEndGame(0); }
        var reward = rewards.Datas[index];
        if (data.GetUnlockSkin(reward.Type, reward.Id))
        {
            SetRewardIcon(UiIcon.Coin, UiPalette.Gold);
            iconRewardItem?.SetCoin();
            txtCoinReward.GameObject.SetActive(true);
            txtCoinReward.text = "+" + reward.NumberCoinReplace;
        }
        else
        {
            SetRewardIcon(IconFor(reward.Type), ColorFor(reward.Type));
            iconRewardItem?.SetItem(reward.Type, reward.Id);
        }

        int progress = data.GetProcessReceiveRewardEndGame() + 1;
        data.SetProcessReceiveRewardEndGame(progress);
        if (progress < reward.NumberWin)
        {
            OfferRating(data);
        }
        else
        {
            data.SetProcessReceiveRewardEndGame(0);
            // Timed on the screen holder: the win screen may already be gone (a quick collect) when
            // the offer comes up, and the wins counted towards it are already spent.
            Component host = (Component)Gm?.UiController ?? this;
            host.Invoke(() => Gm?.UiController?.OpenPopupReward(reward, TypeDialogReward.END_GAME), 1f);
        }
        float fraction = (float)progress / Math.Max(1, reward.NumberWin);
        var bar = imgProcessReward;
        var icon = iconReward;
        Tween.Float(0f, fraction, 1f, v => bar.fillAmount = v).SetUpdate(true);
        percentReward = (int)(fraction * 100f);
        Tween.Float(0f, fraction, 1f, v => icon.fillAmount = v).SetUpdate(true);
        SetPercentReward(percentReward);
    }

    /// <summary>Once per installation, from the remote threshold's displayed level on: the rating popup after 0.5 s.</summary>
    private void OfferRating(PlayerDataManager data)
    {
        var store = data.Store;
        int threshold = PelmoRemoteConfig.GetIntConfig(CONFIG_SHOW_RATE, DEFAULT_SHOW_RATE, 1, GameManager.MAX_CONFIG_LEVEL);
        if (store.GetInt(StoreKeys.showRate, 0) != 0 || data.GetDataLevel().displayLevel < threshold) return;
        // Marked at once: an application closed before the popup appears still counts as offered.
        store.SetInt(StoreKeys.showRate, 1);
        Invoke(() => PopupRateGame.Instance?.Show(), 0.5f);
    }

    private void SetRewardIcon(UiIcon glyph, Color color)
    {
        iconReward.color = color;
        iconRewardBg.color = UiPalette.Darker(color, 0.45f);
        if (iconRewardGlyph != null)
        {
            iconRewardGlyph.Icon = glyph;
            // The item's own picture stands in for the glyph wherever there is one.
            iconRewardGlyph.GameObject.SetActive(iconRewardItem == null);
        }
    }

    public static UiIcon IconFor(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => UiIcon.Star,
        TypeEquipment.SKIN => UiIcon.Check,
        TypeEquipment.PET => UiIcon.Plus,
        _ => UiIcon.ArrowUp,
    };

    private static Color ColorFor(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => UiPalette.Orange,
        TypeEquipment.SKIN => UiPalette.Blue,
        TypeEquipment.PET => UiPalette.Green,
        _ => UiPalette.Red,
    };

    public void SetPercentReward(int percent)
    {
        var label = txtProcessReward;
        if (!tweenCoin.IsActive())
        {
            tweenCoin = Tween.Int(tmpPercent, percent, 1f, v => { tmpPercent = v; label.text = v + "%"; })
                .SetAutoKill(false).SetUpdate(true)
                .OnComplete(() => label.text = percentReward + "%");
            return;
        }
        tweenCoin.ChangeValues(tmpPercent, percent, 1f, true);
    }

    /// <summary>Collect: the round's gold once; both payout buttons go dead at the first press.</summary>
    public void OnClickBtnNoThank()
    {
        if (paid) return;
        paid = true;
        LockPayouts();
        Gm?.Profile?.AddGold(gold, "end_game");
        SoundManager.Instance?.PlaySoundReward();
        GoToLobby(true);
    }

    public void OnClickBtnX3Coin()
    {
        if (paid) return;
        SoundManager.Instance?.PlaySoundButton();
        // Both payouts wait while the advert plays; if none comes, or it is skipped, they work again.
        LockPayouts();
        var status = RewardedRequest.Direct(OnRewardVideo, PLACEMENT_X3);
        if (AdvertNotComing(status))
        {
            UnlockPayouts();
        }
        else if (PelmoTeam.Sdk.Services.Ads.AdManager.Instance is { } ads)
        {
            unlockAfterAdvert ??= () =>
            {
                StopWaitingForAdvert();
                if (!paid) UnlockPayouts();
            };
            StopWaitingForAdvert();
            ads.FullScreenClosed += unlockAfterAdvert;
            waitingOn = ads;
        }
    }

    private Action unlockAfterAdvert;
    // The advert manager outlives this screen: the wait for its close is dropped with the screen.
    private PelmoTeam.Sdk.Services.Ads.AdManager waitingOn;

    private void StopWaitingForAdvert()
    {
        if (waitingOn != null) waitingOn.FullScreenClosed -= unlockAfterAdvert;
        waitingOn = null;
    }

    protected override void OnDestroy() => StopWaitingForAdvert();

    private void UnlockPayouts()
    {
        btnCollectGold.interactable = true;
        btnX3Coin.interactable = true;
    }

    private static bool AdvertNotComing(PelmoTeam.Sdk.Services.Ads.RewardAdStatus s) =>
        s == PelmoTeam.Sdk.Services.Ads.RewardAdStatus.NoInternet || s == PelmoTeam.Sdk.Services.Ads.RewardAdStatus.NoVideoNoInterstitialReward;

    public void OnRewardVideo(int x)
    {
        if (x <= 0 && !isShow) return;
        if (paid) return;
        paid = true;
        btnX3Coin.GameObject.SetActive(false);
        LockPayouts();
        Gm?.Profile?.AddGold(gold * ratioBonus, "video_reward_end_game");
        SoundManager.Instance?.PlaySoundReward();
        GoToLobby(false);
    }

    private void LockPayouts()
    {
        btnCollectGold.interactable = false;
        btnX3Coin.interactable = false;
    }

    private void GoToLobby(bool withInterstitial)
    {
        Invoke(() =>
        {
            Show(false, true);
            if (withInterstitial) Gm?.ShowInterAdsEndGame("end_game_win");
            Gm?.LoadLevel();
        }, LEAVE_DELAY);
    }
}
