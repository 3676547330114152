/*
 * Takes one chest from closed to opened and pays its content into the player's profile.
 * PopupChestKey calls Init on its chests when the room is set up; a click then pays random gold or
 * the reward and spends one key. The chests share the popup's NumberWatchVideo and IsOpenPrize,
 * which decide who holds the prize, so one chest's click changes what the next one gives.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Screens.Rewards;
using HideHunt.Util;

namespace HideHunt.Economy.Rewards;

/// <summary>One chest of the chest room: a key opens it, with a glow, onto gold or the room's prize.</summary>
public class ItemChest : Component
{
    public const string NOT_ENOUGH_KEY = "Not enough key";

    public Button btnChest;
    public ItemIcon imgIconReward;
    public GameObject objRewardCoin;
    public Text txtAmountCoin;
    public ChestGraphic imgBg;
    public GameObject objLight;
    public PopupChestKey popupChestKey;
    /// <summary>
    /// When null, the chest can only give gold.
    /// </summary>
    private RewardEndGame _reward;
    private bool wired;

    public bool IsOpen => imgBg != null && imgBg.IsOpen;
    /// <summary>Gold this chest gave, 0 while closed or when it held the prize.</summary>
    public int GoldGiven { get; private set; }
    public bool HeldPrize { get; private set; }

    protected override void Start() => Wire();

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnChest.onClick.AddListener(OnClickBtnChest);
    }

    /// <summary>
    /// Must run before a click, which reads the popup without a null check. It also clears the
    /// popup's shared IsOpenPrize, so calling it on a single chest in mid-visit would let a second
    /// prize out.
    /// </summary>
    public void Init(PopupChestKey _popupChestKey, RewardEndGame reward)
    {
        popupChestKey = _popupChestKey;
        _reward = reward;
        GoldGiven = 0;
        HeldPrize = false;
        btnChest.GameObject.SetActive(true);
        objRewardCoin.SetActive(false);
        txtAmountCoin.GameObject.SetActive(false);
        imgIconReward.GameObject.SetActive(false);
        objLight.SetActive(false);
        imgBg.IsOpen = false;
        popupChestKey.IsOpenPrize = false;
    }

    public void OnClickBtnChest()
    {
        var gm = GameManager.Instance;
        // The open state lives in the chest graphic; an opened chest ignores clicks, so it neither
        // pays nor takes a key twice.
        if (gm == null || IsOpen) return;
        if (gm.Profile.GetKey() <= 0)
        {
            PopupDialogCanvas.Instance?.Show(NOT_ENOUGH_KEY);
            return;
        }
        SoundManager.Instance?.PlaySoundReward();
        objLight.SetActive(true);
        objLight.Transform.DOKill();
        objLight.Transform.LocalScale = new System.Numerics.Vector3(0.4f);
        objLight.Transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        imgBg.IsOpen = true;
        btnChest.GameObject.SetActive(false);
        var data = gm.PlayerDataManager;

        // With no video watched, chests give gold. After the first video the count is 1 and the
        // next chest takes the prize; IsOpenPrize then stays true, so the remaining chests give
        // gold, even after a second video.
        if (popupChestKey.NumberWatchVideo <= 0 || popupChestKey.IsOpenPrize || _reward == null)
        {
            int g = Helper.GetRandomGoldReward();
            objRewardCoin.SetActive(true);
            txtAmountCoin.GameObject.SetActive(true);
            txtAmountCoin.text = "+" + g;
            imgIconReward.GameObject.SetActive(false);
            gm.Profile.AddGold(g, PopupChestKey.PLACEMENT);
            GoldGiven = g;
            data.Ledger.ChestGold += g;
        }
        else
        {
            objRewardCoin.SetActive(false);
            popupChestKey.IsOpenPrize = true;
            HeldPrize = true;
            // An item already owned is paid as NumberCoinReplace gold instead. GoldGiven stays 0
            // in that case, though the ledger counts the gold.
            if (data.GetUnlockSkin(_reward.Type, _reward.Id))
            {
                imgIconReward.SetCoin();
                txtAmountCoin.GameObject.SetActive(true);
                txtAmountCoin.text = "+" + _reward.NumberCoinReplace;
                gm.Profile.AddGold(_reward.NumberCoinReplace, PopupChestKey.PLACEMENT);
                data.Ledger.ChestGold += _reward.NumberCoinReplace;
            }
            else
            {
                txtAmountCoin.GameObject.SetActive(false);
                imgIconReward.SetItem(_reward.Type, _reward.Id);
                data.SetUnlockSkin(_reward.Type, _reward.Id);
                data.Ledger.ItemsWon++;
            }
            imgIconReward.GameObject.SetActive(true);
            // The prize moves the track on; the wins counted towards the next reward stay.
            data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
        }
        // The key goes before the layout is refreshed, because SetLayoutKey counts the keys left:
        // spending the last one, 1 to 0, is what brings up the video button.
        gm.Profile.AddKey(-1, PopupChestKey.PLACEMENT);
        popupChestKey.SetLayoutKey();
    }
}
