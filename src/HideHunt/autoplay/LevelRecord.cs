namespace HideHunt.Autoplay;

/// <summary>One level played in a run, as the run report lists it.</summary>
public sealed class LevelRecord
{
    public int Scene;
    public int DisplayLevel;
    public bool Bonus;
    public string Mode;
    public string Result;
    public double PlaySeconds;
    public int Hiders;
    public int HidersCaught;
    public int Revives;
    /// <summary>Balances once the level is over (after the result screen paid out).</summary>
    public int Gold;
    public int Keys;
    /// <summary>What the player's character took during the level (gold counts big gold too).</summary>
    public int GoldPicked;
    public int KeysPicked;
}
