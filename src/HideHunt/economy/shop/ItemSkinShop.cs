using System.Collections;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Services;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Economy.Shop;

/// <summary>
/// One item of the equipment shop: its picture, and the five action buttons (spin, buy with gold,
/// unlock by videos, remove, use) of which it shows those that fit its state. The four kinds differ
/// only in their kind, advert placement, gold tag and what removing, using and previewing do.
/// </summary>
public abstract class ItemSkinShop : Component
{
    /// <summary>The label of an item's video progress: watched so far / needed.</summary>
    public const string VIDEO_PROGRESS = "{0}/{1}";
    public const float VIDEO_REQUEST_INTERVAL = 0.5f;
    public const float VIDEO_REQUEST_WINDOW = 2f;

    public Image icon;
    /// <summary>Indexed by <see cref="TypeButtonBehavior"/>.</summary>
    public List<Button> listBtnBehavior = new();
    public Button btnView;
    public Text txtVideo;
    public Text txtCoin;
    public DataShop dataShop;
    public ShopCharacter shopCharacter;
    private bool wired;
    private Routine watching;
    private readonly Action<int>[] clicks = new Action<int>[5];

    public abstract TypeEquipment Kind { get; }
    public abstract string Placement { get; }
    public abstract string GoldTag { get; }
    /// <summary>Hats unlock a step at once for a player who removed adverts; the other kinds still ask for one.</summary>
    protected virtual bool NoAdsShortcut => false;

    protected PlayerDataManager Data => shopCharacter?.Data ?? GameManager.Instance?.PlayerDataManager;
    protected Profile Profile => shopCharacter?.Profile ?? GameManager.Instance?.Profile;

    protected override void Start() => Wire();

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnView?.onClick.AddListener(OnClickBtnView);
        for (int i = 0; i < listBtnBehavior.Count; i++)
        {
            int id = i;
            listBtnBehavior[i].onClick.AddListener(() => OnClickBtnBehaviour(id));
        }
        shopCharacter ??= GameManager.Instance?.UiController?.ShopCharater as ShopCharacter;
    }

    public Button Btn(TypeButtonBehavior b) => (int)b < listBtnBehavior.Count ? listBtnBehavior[(int)b] : null;
    public bool Shows(TypeButtonBehavior b) => Btn(b) is { } btn && btn.GameObject.ActiveSelf;
    /// <summary>True while the item's buttons take presses (false from an unlock press until the view is refreshed).</summary>
    public bool Usable => listBtnBehavior.Count > 0 && listBtnBehavior[0].interactable;

    /// <summary>Shows the item as it stands: owned (use or remove) or the ways to unlock it.</summary>
    public virtual void Init(DataShop data)
    {
        Wire();
        dataShop = data;
        for (int i = 0; i < listBtnBehavior.Count; i++)
        {
            listBtnBehavior[i].GameObject.SetActive(false);
            listBtnBehavior[i].interactable = true;
        }
        if (txtCoin != null) txtCoin.text = data.numberCoinUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon != null)
        {
            icon.sprite = EquipmentIcons.Get(Kind, data.idSkin);
            icon.preserveAspect = true;
        }
        var d = Data;
        if (d == null) return;
        if (d.GetUnlockSkin(Kind, data.idSkin))
        {
            Show(d.GetIdEquipSkin(Kind) == data.idSkin ? TypeButtonBehavior.REMOVE : TypeButtonBehavior.USE);
            return;
        }
        if (data.Has(TypeUnlockSkin.SPIN)) Show(TypeButtonBehavior.SPIN);
        if (data.Has(TypeUnlockSkin.COIN)) Show(TypeButtonBehavior.UNLOCK_BY_COIN);
        if (data.Has(TypeUnlockSkin.VIDEO))
        {
            Show(TypeButtonBehavior.UNLOCK_BY_VIDEO);
            if (txtVideo != null) txtVideo.text = string.Format(VIDEO_PROGRESS, d.GetNumberWatchVideoSkin(Kind, data.idSkin), data.numberVideoUnlock);
        }
        LayOutButtons();
    }

    private void Show(TypeButtonBehavior b) => Btn(b)?.GameObject.SetActive(true);

    /// <summary>Shown unlock buttons share the bottom row side by side.</summary>
    private void LayOutButtons()
    {
        int shown = 0;
        for (int i = 0; i < listBtnBehavior.Count; i++) if (listBtnBehavior[i].GameObject.ActiveSelf) shown++;
        if (shown < 2) { for (int i = 0; i < listBtnBehavior.Count; i++) Span(listBtnBehavior[i], 0f, 1f); return; }
        int k = 0;
        for (int i = 0; i < listBtnBehavior.Count; i++)
        {
            if (!listBtnBehavior[i].GameObject.ActiveSelf) continue;
            Span(listBtnBehavior[i], k / (float)shown, (k + 1) / (float)shown);
            k++;
        }
    }

    private static void Span(Button b, float from, float to)
    {
        var rt = b.RectTransform ?? b.GetComponent<RectTransform>();
        rt.Stretch(new System.Numerics.Vector2(from, 0f), new System.Numerics.Vector2(to, 0f), 4f, 6f, 4f, -48f);
    }

    public virtual void OnClickBtnView()
    {
        SoundManager.Instance?.PlaySoundButton();
        Preview();
    }

    /// <summary>What the preview shows of this item.</summary>
    protected abstract void Preview();
    /// <summary>Takes this kind off; the kind decides what is worn instead.</summary>
    protected abstract void Remove();
    /// <summary>Wears this item.</summary>
    protected abstract void Use();

    public virtual void OnClickBtnBehaviour(int idBehaviour)
    {
        SoundManager.Instance?.PlaySoundButton();
        if (dataShop == null) return;
        switch ((TypeButtonBehavior)idBehaviour)
        {
            case TypeButtonBehavior.SPIN:
                shopCharacter?.OnBackPressed();
                GameManager.Instance?.UiController?.OpenLuckyWheel();
                break;
            case TypeButtonBehavior.UNLOCK_BY_COIN:
                BuyWithGold();
                break;
            case TypeButtonBehavior.UNLOCK_BY_VIDEO:
                if (!Usable) return;
                if (NoAdsShortcut && Data != null && Data.IsNoAds())
                {
                    Lock();
                    OnRewardedVideo(0);
                    return;
                }
                Lock();
                WaitingCanvas.Instance?.Show(string.Empty, null, WaitingCanvas.DEFAULT_TIMEOUT);
                if (watching != null) StopCoroutine(watching);
                watching = StartCoroutine(ActionWatchVideo(new VideoRequest(this, dataShop)));
                break;
            case TypeButtonBehavior.REMOVE:
                Remove();
                break;
            case TypeButtonBehavior.USE:
                Use();
                break;
        }
    }

    private void BuyWithGold()
    {
        // One press buys once: a second press before the view is refreshed finds the buttons locked.
        if (!Usable) return;
        var profile = Profile;
        var d = Data;
        if (profile == null || d == null) return;
        if (d.GetUnlockSkin(Kind, dataShop.idSkin)) { Init(dataShop); return; }
        if (profile.GetGold() < dataShop.numberCoinUnlock)
        {
            shopCharacter?.ActiveNotiNotEnoughtGold(Transform);
            return;
        }
        Lock();
        d.SetUnlockSkin(Kind, dataShop.idSkin);
        profile.AddGold(-dataShop.numberCoinUnlock, GoldTag);
        shopCharacter?.CountBought();
        Init(dataShop);
        Use();
    }

    /// <summary>Makes every button of this item unusable until the view is refreshed by <see cref="Init"/>.</summary>
    private void Lock()
    {
        for (int i = 0; i < listBtnBehavior.Count; i++) listBtnBehavior[i].interactable = false;
    }

    /// <summary>The reward of one watched video (or, for hats without adverts, of the shortcut).</summary>
    public void OnRewardedVideo(int x) => Reward(new VideoRequest(this, dataShop));

    /// <summary>
    /// Counts one video towards the item the request was made for, once per request. The item
    /// unlocks when its count is reached and is worn only if this reward unlocked it while the shop
    /// is still open: a late reward never buys twice nor dresses the player in something else.
    /// </summary>
    internal void Reward(VideoRequest request)
    {
        if (request.Rewarded) return;
        request.Rewarded = true;
        var d = Data;
        var item = request.Item;
        if (d == null || item == null) return;
        bool wasOwned = d.GetUnlockSkin(Kind, item.idSkin);
        int count = d.GetNumberWatchVideoSkin(Kind, item.idSkin) + 1;
        bool unlockedNow = !wasOwned && count >= item.numberVideoUnlock;
        if (unlockedNow)
        {
            d.SetUnlockSkin(Kind, item.idSkin);
            shopCharacter?.CountUnlockedByVideo();
        }
        d.SetNumberWatchVideoSkin(Kind, item.idSkin, count);
        bool open = shopCharacter == null || shopCharacter.IsShow;
        if (!IsDestroyed && dataShop == item) Init(item);
        if (unlockedNow && open && dataShop == item) Use();
    }

    /// <summary>
    /// Asks for a rewarded advert at once and about every half second for two seconds, then gives
    /// up with "No Video!"; "No Internet!" ends it at once.
    /// </summary>
    internal IEnumerator ActionWatchVideo(VideoRequest request)
    {
        var last = RewardAdStatus.NoVideoNoInterstitialReward;
        float elapsed = 0f, retry = 1f;
        Action<int> callback = _ => Reward(request);
        while (true)
        {
            float dt = Time.unscaledDeltaTime;
            elapsed += dt;
            retry += dt;
            if (retry > VIDEO_REQUEST_INTERVAL)
            {
                retry = 0f;
                var ads = AdManager.Instance;
                last = ads != null ? ads.ShowAdsReward(callback, Placement, false) : RewardAdStatus.NoVideoNoInterstitialReward;
            }
            if (last != RewardAdStatus.NoVideoNoInterstitialReward)
            {
                WaitingCanvas.Instance?.Hide();
                if (last == RewardAdStatus.NoInternet)
                {
                    PopupDialogCanvas.Instance?.Show(AdManager.NO_INTERNET);
                    Analytics.LogEventByName("Monetize_reward_no_internet");
                    Analytics.LogEventByName("Monetize_interstitial_no_internet");
                    if (dataShop == request.Item) Init(dataShop);
                }
                watching = null;
                yield break;
            }
            bool timedOut = elapsed >= VIDEO_REQUEST_WINDOW;
            yield return null;
            if (timedOut && last == RewardAdStatus.NoVideoNoInterstitialReward)
            {
                WaitingCanvas.Instance?.Hide();
                PopupDialogCanvas.Instance?.Show(AdManager.NO_VIDEO);
                Analytics.LogEventByName("Monetize_no_reward");
                Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
                if (dataShop == request.Item) Init(dataShop);
                watching = null;
                yield break;
            }
        }
    }

    protected SkinCharaterController PreviewSkin => shopCharacter?.SkinCharaterController;
}

/// <summary>One press of a video button: the item it was for, and whether its reward came.</summary>
internal sealed class VideoRequest
{
    public VideoRequest(ItemSkinShop view, DataShop item) { View = view; Item = item; }
    public ItemSkinShop View { get; }
    public DataShop Item { get; }
    public bool Rewarded { get; set; }
}
