namespace HideHunt.Economy;

/// <summary>What the reward screens gave out during this run; the run report prints it.</summary>
public sealed class RewardLedger
{
    public int TrackOffers;
    public int TrackAccepted;
    public int ChestRooms;
    public int ChestGold;
    public int WheelSpins;
    public int FreeSpins;
    public int WheelGold;
    public int ItemsWon;
}
