namespace HideHunt.Economy;

/// <summary>One item reward; <see cref="NumberCoinReplace"/> is the gold given instead when the item is already owned.</summary>
[Serializable]
public class RewardEndGame
{
    public TypeEquipment Type;
    public int Id;
    public int NumberWin;
    public int NumberCoinReplace;

    public RewardEndGame() { }

    public RewardEndGame(TypeEquipment type, int id, int numberWin, int numberCoinReplace)
    {
        Type = type;
        Id = id;
        NumberWin = numberWin;
        NumberCoinReplace = numberCoinReplace;
    }
}
