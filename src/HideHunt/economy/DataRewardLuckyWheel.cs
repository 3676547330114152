namespace HideHunt.Economy;

/// <summary>One prize of the wheel: gold (<see cref="Amount"/>) or an item, which pays <see cref="NumberCoinReplace"/> gold when already owned.</summary>
[Serializable]
public class DataRewardLuckyWheel
{
    public TypeGift Type;
    public int IdType;
    public int Amount;
    public int NumberCoinReplace;

    public DataRewardLuckyWheel() { }

    public DataRewardLuckyWheel(TypeGift type, int idType, int amount, int numberCoinReplace)
    {
        Type = type;
        IdType = idType;
        Amount = amount;
        NumberCoinReplace = numberCoinReplace;
    }

    /// <summary>The equipment kind of an item prize; null for gold and every other kind.</summary>
    public TypeEquipment? Equipment => Type switch
    {
        TypeGift.HAT => TypeEquipment.HAT,
        TypeGift.SKIN => TypeEquipment.SKIN,
        TypeGift.PET => TypeEquipment.PET,
        _ => null,
    };
}
