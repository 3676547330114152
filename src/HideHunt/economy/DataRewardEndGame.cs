namespace HideHunt.Economy;

/// <summary>The ordered reward track shared by the end-of-round rewards and the chest.</summary>
[Serializable]
public class DataRewardEndGame
{
    public List<RewardEndGame> Datas = new();
}
