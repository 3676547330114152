using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The lobby: tap to play, the level number, the key row, and the buttons to the shops, the wheel
/// and the no-ads offer. A button whose screen is not in this build stays hidden.
/// </summary>
public class UiMainLobby : UICanvas
{
    public const string LEVEL_TEXT = "LEVEL {0}";
    /// <summary>Purchase pack id of the basic no-ads offer.</summary>
    public const int NO_ADS_BASIC = 7;

    public Button btnTapToPlay, btnLuckySpin, btnSkin, btnShop, btnNoAds, btnSetting;
    public HideHunt.Engine.Core.GameObject AnimationLeft, AnimationRight;
    public List<IconImage> listImgKeys = new();
    public Text txtCurentLevel;
    /// <summary>Opens the settings panel (the scene's binding of the settings button).</summary>
    public UISetting setting;
    /// <summary>Starts a purchase of a pack; none until the purchase shop exists.</summary>
    public Action<int> purchasePack;
    /// <summary>The top bar's settings button, hidden while the lobby offers its own.</summary>
    public HideHunt.Engine.Core.GameObject topBarSetting;
    private bool wired;

    public Button BtnNoAds => btnNoAds;
    public Button BtnTapToPlay => btnTapToPlay;

    protected override void Start()
    {
        Wire();
        Init();
    }

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnTapToPlay.onClick.AddListener(OnClickBtnPlay);
        btnLuckySpin.onClick.AddListener(OnClickBtnSpin);
        btnSkin.onClick.AddListener(OnClickShopSkin);
        btnShop.onClick.AddListener(OnClickBtnShopIap);
        btnNoAds.onClick.AddListener(OnClickBtnNoAds);
        btnSetting.onClick.AddListener(OnClickBtnSetting);
    }

    public void Init()
    {
        SetLayoutKey();
        var gm = GameManager.Instance;
        if (gm == null) return;
        txtCurentLevel.text = string.Format(LEVEL_TEXT, gm.PlayerDataManager.GetDataLevel().displayLevel);
        if (gm.PlayerDataManager.IsNoAds()) btnNoAds.interactable = false;
        RefreshAvailability(gm.UiController);
    }

    /// <summary>Hides every button whose screen (or purchase) this build does not have.</summary>
    public void RefreshAvailability(UiController ui)
    {
        btnLuckySpin.GameObject.SetActive(IsReal(ui?.LuckeyWheel));
        btnSkin.GameObject.SetActive(IsReal(ui?.ShopCharater));
        btnShop.GameObject.SetActive(IsReal(ui?.ShopIap));
        btnNoAds.GameObject.SetActive(purchasePack != null);
    }

    private static bool IsReal(UICanvas screen) => screen != null && screen is not PlaceholderCanvas;

    public void SetLayoutKey()
    {
        int keys = GameManager.Instance?.Profile?.GetKey() ?? 0;
        KeySlots.Apply(listImgKeys, keys);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        base.Show(isShown, false);
        topBarSetting?.SetActive(!isShown);
        if (isShown)
        {
            Init();
            // Opened for a loaded level, the lobby offers play at once (the level's start-up shows it too).
            if (opening && World.FindObjectOfType<LevelManager>() != null) btnTapToPlay.GameObject.SetActive(true);
        }
        else
        {
            btnTapToPlay.GameObject.SetActive(false);
        }

        if (opening) ScreenKit.PopIn(btnTapToPlay.Transform, 0.35f);
    }

    public void OnClickBtnPlay()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.CurrentLevelManager == null) return;
        gm.StartCurrentLevel();
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnSpin()
    {
        GameManager.Instance?.ShowInterAds("open_spin");
        GameManager.Instance?.UiController?.OpenLuckyWheel();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickShopSkin()
    {
        GameManager.Instance?.ShowInterAds("open_shop_skin");
        GameManager.Instance?.UiController?.OpenShopCharacter();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnShopIap()
    {
        GameManager.Instance?.ShowInterAds("open_shop_iap");
        GameManager.Instance?.UiController?.OpenShopIap();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnNoAds()
    {
        purchasePack?.Invoke(NO_ADS_BASIC);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickBtnSetting()
    {
        setting?.Open();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>Raised each time the lobby comes up after the camera's flight (developer scenes wait for it).</summary>
    public event Action Activated;

    /// <summary>Shows the lobby, unless the wheel is up: it brings the lobby back when it closes.</summary>
    public void ActiveMainLobby()
    {
        var ui = GameManager.Instance?.UiController;
        if (ui?.LuckeyWheel?.IsShow ?? false) return;
        Show(true, true);
        Activated?.Invoke();
    }

    public void ShowAniHide() => Show(false, true);
}
