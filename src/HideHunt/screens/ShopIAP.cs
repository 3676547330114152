/*
 * Runs the purchase screen on top of an IapController. Wire connects the buttons, the price event
 * and the pack tiles once, and each Show refreshes the tiles and the restore button. Price changes
 * refresh the tiles only while the screen is open.
 */
using HideHunt.Economy.Iap;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The purchase shop: the eight packs with their prices, a restore button and a close button.</summary>
public class ShopIAP : UICanvas
{
    public List<ElementPackIap> listElementPackIap = new();
    public Button btnClose, btnRestore;
    public IapController Iap { get; set; }
    private bool wired;

    protected override void Start() => Wire();

    /// <summary>
    /// May be called before Start, as the flag makes later calls do nothing. Iap has to be assigned
    /// first, or PricesChanged is not subscribed.
    /// </summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnClose.onClick.AddListener(OnBackPressed);
        btnRestore.onClick.AddListener(OnClickRestore);
        if (Iap != null) Iap.PricesChanged += OnPricesChanged;
        foreach (var e in listElementPackIap) e.Bind();
    }

    protected override void OnDestroy()
    {
        if (Iap != null) Iap.PricesChanged -= OnPricesChanged;
    }

    private void OnPricesChanged()
    {
        // A hidden shop can skip this because Show runs InitAll anyway.
        if (IsShow) InitAll();
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        // Read before base.Show, so that showing an already open shop doesn't replay the pop-in.
        bool opening = isShown && !isShow;
        base.Show(isShown, isHideMain);
        if (!isShown) return;
        InitAll();
        btnRestore.GameObject.SetActive(Iap != null && Iap.NeedRestoreButton());
        // Child 1 is the card, because the builder adds the dim layer first; reordering them would
        // animate the wrong node.
        if (opening && Transform.ChildCount > 1) ScreenKit.PopIn(Transform.GetChild(1), 0.3f);
    }

    private void InitAll()
    {
        foreach (var e in listElementPackIap) e.Init();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickRestore()
    {
        Iap?.RestoreButtonClick();
        SoundManager.Instance?.PlaySoundButton();
    }
}
