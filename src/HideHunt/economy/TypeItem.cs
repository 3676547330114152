namespace HideHunt.Economy;

/// <summary>Which row of the top bar a balance change concerns.</summary>
public enum TypeItem
{
    Coin = 0,
    Key = 1,
}
