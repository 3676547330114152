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
    /// <summary>The round's clock when it started (revives as seeker add to it later).</summary>
    public double TimeToPlay;
    /// <summary>Hiders the bots played (all of them when the player seeks; the player's fellow hiders otherwise).</summary>
    public int BotHiders;
    /// <summary>Play seconds at which each bot hider was caught, in order.</summary>
    public List<double> BotHidersCaughtAt = new();
}
