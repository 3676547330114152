/*
 * Pairs a gift's kind with an amount, which the purchase code reads only for gold.
 */
namespace HideHunt.Economy.Iap;

/// <summary>One item inside a pack.</summary>
[Serializable]
public class DataElementGift
{
    public TypeGift type;
    public int amount;

    public DataElementGift() { }

    public DataElementGift(TypeGift _type, int _amount)
    {
        type = _type;
        amount = _amount;
    }
}
