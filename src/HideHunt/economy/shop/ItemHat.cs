/*
 * Fills in what ItemSkinShop leaves open for each of the four equipment kinds: the advert
 * placement, the gold tag, and how an item is previewed, put on and taken off. The base class
 * decides which button a card shows and calls these overrides on a press; it also calls Use right
 * after a gold purchase, or a video reward that unlocks the item while the shop is open. Each Use
 * and Remove saves the worn id first, because Init compares that id with the card's own to choose
 * between USE and REMOVE.
 */
namespace HideHunt.Economy.Shop;

public class ItemHat : ItemSkinShop
{
    public override TypeEquipment Kind => TypeEquipment.HAT;
    public override string Placement => "video_shop_hat";
    public override string GoldTag => "shop_skin_hat";
    /// <summary>
    /// With adverts removed, each press of the video button counts one step at once: a hat at 1 of
    /// 3 goes to 2 and still needs another press.
    /// </summary>
    protected override bool NoAdsShortcut => true;

    protected override void Preview() => PreviewSkin?.ChangeSkin(TypeEquipment.HAT, dataShop.idSkin);

    protected override void Remove()
    {
        // No card has id -1, so the Init below finds no match and offers USE again.
        Data?.SetIdEquipSkin(TypeEquipment.HAT, -1);
        PreviewSkin?.ChangeSkin(TypeEquipment.HAT, -1);
        Init(dataShop);
    }

    protected override void Use()
    {
        Data?.SetIdEquipSkin(TypeEquipment.HAT, dataShop.idSkin);
        // Goes through the view press, so the hat is previewed together with the button sound.
        OnClickBtnView();
        // The hat worn before shows USE again.
        shopCharacter?.ReloadLayoutShopHat();
    }
}

public class ItemSkin : ItemSkinShop
{
    public override TypeEquipment Kind => TypeEquipment.SKIN;
    public override string Placement => "video_shop_skin";
    public override string GoldTag => "shop_skin";

    protected override void Preview() => PreviewSkin?.ChangeSkin(TypeEquipment.SKIN, dataShop.idSkin);

    protected override void Remove()
    {
        Data?.SetIdEquipSkin(TypeEquipment.SKIN, -1);
        // The saved id becomes -1 but the preview falls back to skin 0, since a body has to be
        // shown.
        PreviewSkin?.ChangeSkin(TypeEquipment.SKIN, 0);
        Init(dataShop);
    }

    protected override void Use()
    {
        Data?.SetIdEquipSkin(TypeEquipment.SKIN, dataShop.idSkin);
        Preview();
        shopCharacter?.RefreshTab(TypeEquipment.SKIN);
    }
}

public class ItemPet : ItemSkinShop
{
    public override TypeEquipment Kind => TypeEquipment.PET;
    public override string Placement => "video_shop_pet";
    public override string GoldTag => "shop_pet";

    protected override void Preview() => shopCharacter?.ChangePet(dataShop.idSkin);

    protected override void Remove()
    {
        Data?.SetIdEquipSkin(TypeEquipment.PET, -1);
        shopCharacter?.InitPet();
        Init(dataShop);
    }

    protected override void Use()
    {
        Data?.SetIdEquipSkin(TypeEquipment.PET, dataShop.idSkin);
        shopCharacter?.ChangePet(dataShop.idSkin);
        shopCharacter?.RefreshTab(TypeEquipment.PET);
    }
}

public class ItemSkill : ItemSkinShop
{
    public override TypeEquipment Kind => TypeEquipment.SKILL;
    public override string Placement => "video_shop_skill";
    public override string GoldTag => "shop_skill";

    protected override void Preview() => shopCharacter?.PreviewSkill(dataShop.idSkin);

    protected override void Remove()
    {
        // There is always a kill skill: taking one off goes back to the first.
        Data?.SetIdEquipSkin(TypeEquipment.SKILL, 0);
        shopCharacter?.PreviewSkill(0);
        Init(dataShop);
        // Init redraws this card alone; the card of skill 0, now worn, has to change to REMOVE as
        // well.
        shopCharacter?.RefreshTab(TypeEquipment.SKILL);
    }

    protected override void Use()
    {
        Data?.SetIdEquipSkin(TypeEquipment.SKILL, dataShop.idSkin);
        Preview();
        shopCharacter?.RefreshTab(TypeEquipment.SKILL);
    }
}
