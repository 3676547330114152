
namespace HideHunt.Economy;

/// <summary>
/// Gold and key arithmetic over the player data store. Every change tells the top bar, so the
/// balances it shows are never stale. There is no floor: spending callers check the balance first.
/// Sums past the largest (or smallest) stored value stay there rather than wrap.
/// </summary>
public class Profile
{
    private readonly PlayerDataManager data;

    /// <summary>Makes sure the first skill is owned and worn, on every launch.</summary>
    public Profile(PlayerDataManager data)
    {
        this.data = data;
        if (!data.GetUnlockSkin(TypeEquipment.SKILL, 0)) data.SetUnlockSkin(TypeEquipment.SKILL, 0);
        if (data.GetIdEquipSkin(TypeEquipment.SKILL) == -1) data.SetIdEquipSkin(TypeEquipment.SKILL, 0);
    }

    /// <summary><paramref name="_analytic"/> names the source of the change; nothing stores it.</summary>
    public void AddGold(int goldBonus, string _analytic)
    {
        data.SetGold(Saturated((long)data.GetGold() + goldBonus));
        data.actionUITop?.Invoke(TypeItem.Coin);
    }

    public void AddKey(int amount, string _analytic)
    {
        data.SetKey(Saturated((long)data.GetKey() + amount));
        data.actionUITop?.Invoke(TypeItem.Key);
    }

    /// <summary>Balances stop at the ends of the stored range instead of wrapping round to the other sign.</summary>
    public static int Saturated(long sum) => sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;

    public int GetGold() => data.GetGold();
    public int GetKey() => data.GetKey();
    public int GetNumberPlay() => data.GetNumberPlay();
    public void SetNumberPlay(int num) => data.SetNumberPlay(num);
}
