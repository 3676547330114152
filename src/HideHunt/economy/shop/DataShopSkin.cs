using HideHunt.Characters.Skins;

namespace HideHunt.Economy.Shop;

/// <summary>The equipment catalogue: one list of items per kind, in the order the shop shows them.</summary>
public class DataShopSkin
{
    public List<DataShop> listDataShopHats = new();
    public List<DataShop> listDataShopSkins = new();
    public List<DataShop> listDataShopPets = new();
    public List<DataShop> listDataShopSkills = new();

    /// <summary>The list of one kind.</summary>
    public List<DataShop> List(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => listDataShopHats,
        TypeEquipment.SKIN => listDataShopSkins,
        TypeEquipment.PET => listDataShopPets,
        _ => listDataShopSkills,
    };

    /// <summary>The item of that kind and id, or null when the catalogue has none.</summary>
    public DataShop Find(TypeEquipment type, int id)
    {
        var list = List(type);
        for (int i = 0; i < list.Count; i++) if (list[i].idSkin == id) return list[i];
        return null;
    }

    /// <summary>How many ids a kind has: 13 hats, 33 skins, 6 pets, 4 skills.</summary>
    public static int IdCount(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => Enum.GetValues<TypeHat>().Length,
        TypeEquipment.SKIN => Enum.GetValues<Skin>().Length,
        TypeEquipment.PET => Enum.GetValues<TypePet>().Length,
        _ => Enum.GetValues<Skill>().Length,
    };

    /// <summary>Marks every item that is owned from the first launch as owned (run at every start; it only ever adds).</summary>
    public void GrantStartingItems(PlayerDataManager data)
    {
        foreach (var type in Enum.GetValues<TypeEquipment>())
        {
            foreach (var item in List(type))
                if (item.ownedFromStart && !data.GetUnlockSkin(type, item.idSkin)) data.SetUnlockSkin(type, item.idSkin);
        }
    }
}
