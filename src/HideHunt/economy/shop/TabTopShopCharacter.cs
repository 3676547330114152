/*
 * Connects a top button with a content tab: Wire, run from Start, attaches the click, which asks
 * the shop for the tab at type's number; the shop in turn calls ActiveTab and DisableTab to
 * recolour the buttons.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Economy.Shop;

/// <summary>A top tab of the equipment shop: opens its content tab.</summary>
public class TabTopShopCharacter : Component
{
    public TypeTabShopCharacter type;
    public Button btnTab;
    /// <summary>[0] the open tab's colour, [1] the others'.</summary>
    public Color[] listSprStateTabs = { UiPalette.Gold, UiPalette.PanelDeep };
    public Image imgButton;
    public ShopCharacter shopController;
    private bool wired;

    protected override void Start() => Wire();

    public void Wire()
    {
        // With no button yet, wired stays false so that a later call can still attach it.
        if (wired || btnTab == null) return;
        wired = true;
        btnTab.onClick.AddListener(OnClickBtnTab);
    }

    public void ActiveTab() { if (imgButton != null) imgButton.color = listSprStateTabs[0]; }
    public void DisableTab() { if (imgButton != null) imgButton.color = listSprStateTabs[1]; }

    public void OnClickBtnTab()
    {
        shopController?.ActiveContentTab((int)type);
        SoundManager.Instance?.PlaySoundButton();
    }
}
