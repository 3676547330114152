namespace HideHunt.Economy.Iap;

/// <summary>What every pack holds.</summary>
public class DataShopIap
{
    public Dictionary<IdPack, InfoPackage> dictInfoPackage = new();
}
