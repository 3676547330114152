namespace HideHunt.Economy;

/// <summary>
/// The wheel catalogue. Only the daily video-spin count lives here for now: the player data store
/// reads it as the default of the video spins left; the wheel adds its prizes.
/// </summary>
[Serializable]
public class DataLuckyWheel
{
    /// <summary>Video spins granted per day.</summary>
    public int NumberSpinDaily = 3;
}
