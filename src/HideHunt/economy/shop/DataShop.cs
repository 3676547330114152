namespace HideHunt.Economy.Shop;

/// <summary>One item of the equipment catalogue.</summary>
[Serializable]
public class DataShop
{
    /// <summary>The item's id within its kind.</summary>
    public int idSkin;
    public TypeUnlockSkin typeUnlock;
    /// <summary>Rewarded videos needed to unlock it.</summary>
    public int numberVideoUnlock;
    /// <summary>Price in gold.</summary>
    public int numberCoinUnlock;
    /// <summary>A level number carried with the record; nothing reads it.</summary>
    public int levelUnlock;
    /// <summary>Owned from the first launch (the first skin and the first skill).</summary>
    public bool ownedFromStart;

    public bool Has(TypeUnlockSkin flag) => (typeUnlock & flag) != 0;
}
