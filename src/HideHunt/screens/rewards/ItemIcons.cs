using HideHunt.Economy;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>
/// Where the reward screens get an item's picture. The wardrobe sets <see cref="Source"/> to its
/// rendered icons; without one (or for an id it has no picture of) <see cref="ItemIcon"/> draws a
/// plain shape of the item's kind.
/// </summary>
public static class ItemIcons
{
    public static Func<TypeEquipment, int, Sprite> Source { get; set; }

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
