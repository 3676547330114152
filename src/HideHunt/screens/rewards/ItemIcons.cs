using HideHunt.Economy;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>
/// Where the reward screens get an item's picture: the wardrobe's rendered icons, unless a test or
/// tool sets <see cref="Source"/>. For an id without a picture <see cref="ItemIcon"/> draws a plain
/// shape of the item's kind.
/// </summary>
public static class ItemIcons
{
    public static Func<TypeEquipment, int, Sprite> Source { get; set; } = HideHunt.Economy.Shop.EquipmentIcons.Get;

    public static Sprite Find(TypeEquipment type, int id)
    {
        try { return Source?.Invoke(type, id); }
        catch (Exception e)
        {
            // A missing picture costs the look, never the reward.
            HideHunt.Engine.Core.Log.Warning($"no icon for {type} {id}: {e.Message}");
            return null;
        }
    }
}
