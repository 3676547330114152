namespace HideHunt.Economy.Iap;

/// <summary>A pack's name and contents; the first gift's amount is the number on its button.</summary>
[Serializable]
public class InfoPackage
{
    public string name = string.Empty;
    public List<DataElementGift> listRewardPack = new();
}
