/*
 * Fills the item views of one shop tab and keeps the page dots in step with its scroll view. The
 * shop calls Init with the catalogue's list for the tab's kind, then Reset on the tab it opens;
 * later page changes arrive through onPageChanged in ChangeTab. The tabs share the shop's one row
 * of dots, so Init leaves the dots alone, while Reset and ChangeTab redraw them. The subclasses
 * supply just the kind and the views.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Economy.Shop;

/// <summary>
/// A content tab of the shop: the item views of one kind on horizontally paged pages, with the
/// page dots following the page shown.
/// </summary>
public abstract class TabEquipmentCharacter : Component
{
    public List<RectTransform> listPageItems = new();
    public RectTransform rectTransParent;
    public ScrollRect scrollViewController;
    public List<float> listPosPageHats = new();
    public int currentIndex;
    public int maxIndex;
    public ShopCharacter shop;
    private bool listening;

    /// <summary>
    /// ShopCharacter.Tab uses this value as an index into listContents, so a tab must sit at the
    /// position of its kind.
    /// </summary>
    public abstract TypeEquipment Kind { get; }
    /// <summary>The item views of this tab, in catalogue order.</summary>
    public abstract IReadOnlyList<ItemSkinShop> Items { get; }

    public int PageCount => listPageItems.Count;

    protected override void Start() => Listen();

    private void Listen()
    {
        // Start and Init both come here, in either order; the flag keeps ChangeTab from being
        // added twice.
        if (listening || scrollViewController == null) return;
        listening = true;
        scrollViewController.onPageChanged.AddListener(ChangeTab);
    }

    /// <summary>Fills the item views from the list; with <paramref name="isRestPosTab"/> back to the first page too.</summary>
    public virtual void Init(List<DataShop> listData, bool isRestPosTab)
    {
        Listen();
        if (isRestPosTab)
        {
            if (scrollViewController != null) scrollViewController.ScrollToPage(0, instant: true);
            currentIndex = 0;
            maxIndex = PageCount;
            listPosPageHats.Clear();
            for (int i = 0; i < listPageItems.Count; i++) listPosPageHats.Add(-listPageItems[i].anchoredPosition.X);
        }
        var items = Items;
        // Stops at the shorter side: with 12 items and 9 views, 9 are filled and the last 3 items
        // have no view.
        for (int i = 0; i < listData.Count && i < items.Count; i++) items[i].Init(listData[i]);
    }

    public void Reset()
    {
        if (scrollViewController != null) scrollViewController.ScrollToPage(0, instant: true);
        currentIndex = 0;
        // Drawn directly, because ChangeTab ignores page 0 once currentIndex is 0.
        shop?.SetupTabBottom(0, PageCount);
    }

    public void ChangeTab(int index)
    {
        if (index == currentIndex) return;
        currentIndex = index;
        shop?.SetupTabBottom(index, PageCount);
    }
}

public class TabHat : TabEquipmentCharacter
{
    public List<ItemHat> listItemHats = new();
    public override TypeEquipment Kind => TypeEquipment.HAT;
    /// <summary>
    /// IReadOnlyList is covariant, so this is the same list seen through the base type, not a copy.
    /// </summary>
    public override IReadOnlyList<ItemSkinShop> Items => listItemHats;
}

public class TabContentSkin : TabEquipmentCharacter
{
    public List<ItemSkin> listItems = new();
    public override TypeEquipment Kind => TypeEquipment.SKIN;
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}

public class TabContentPet : TabEquipmentCharacter
{
    public List<ItemPet> listItems = new();
    public override TypeEquipment Kind => TypeEquipment.PET;
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}

public class TabContentSkill : TabEquipmentCharacter
{
    public List<ItemSkill> listItems = new();
    public override TypeEquipment Kind => TypeEquipment.SKILL;
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}
