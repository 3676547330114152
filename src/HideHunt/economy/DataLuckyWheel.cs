namespace HideHunt.Economy;

/// <summary>
/// The wheel catalogue: its eight prizes (element i sits on piece i of the face), the video spins a
/// day grants and the milestone rewards along the spin bar. Read from content/rewards.json.
/// </summary>
[Serializable]
public class DataLuckyWheel
{
    /// <summary>Video spins granted per day.</summary>
    public int NumberSpinDaily = 3;
    public List<DataRewardLuckyWheel> ListDataRewrds = new();
    /// <summary>Milestones of the spin bar; <see cref="RewardEndGame.NumberWin"/> is the total spins that reach one.</summary>
    public List<RewardEndGame> ListDataReceiveFrees = new();

    /// <summary>A uniformly drawn piece; the prizes carry no weights.</summary>
    public int GetIdLuckyWheel() => HideHunt.Engine.Core.Rng.Range(0, ListDataRewrds.Count);
}
