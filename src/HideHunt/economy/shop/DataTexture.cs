using HideHunt.Engine.UI;

namespace HideHunt.Economy.Shop;

/// <summary>
/// The icon catalogue the screens read items' pictures from. Every kind has pictures, drawn from
/// the items' models (<see cref="EquipmentIcons"/>); an id the kind does not have gives none.
/// </summary>
public class DataTexture
{
    public Sprite GetIconHat(int id) => EquipmentIcons.Get(TypeEquipment.HAT, id);
    public Sprite GetIconSkin(int id) => EquipmentIcons.Get(TypeEquipment.SKIN, id);
    public Sprite GetIconPet(int id) => EquipmentIcons.Get(TypeEquipment.PET, id);
    public Sprite GetIconSkill(int id) => EquipmentIcons.Get(TypeEquipment.SKILL, id);

    public Sprite GetIcon(TypeEquipment type, int id) => EquipmentIcons.Get(type, id);
}
