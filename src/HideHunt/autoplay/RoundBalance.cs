namespace HideHunt.Autoplay;

/// <summary>
/// How even the rounds of a run were: in the player's hiding rounds, how long the bot hiders lasted
/// (the median share of the round's clock, a bot still free when the round ended counting the time
/// it had lasted by then); in seeking rounds, how often every hider was caught. Bonus levels are
/// left out: they are not a contest.
/// </summary>
public readonly record struct RoundBalance(int HideRounds, int BotHidersInHideRounds, double MedianBotHiderSurvivalShare, int SeekRounds, double SeekAllCaughtShare)
{
    public static RoundBalance Of(IReadOnlyList<LevelRecord> levels)
    {
        var shares = new List<double>();
        int hideRounds = 0, seekRounds = 0, allCaught = 0;
        foreach (var l in levels)
        {
            if (l.Bonus || l.TimeToPlay <= 0) continue;
            if (l.Mode == nameof(GameFlow.GameMode.SEEK))
            {
                seekRounds++;
                if (l.Hiders > 0 && l.HidersCaught >= l.Hiders) allCaught++;
                continue;
            }
            if (l.Mode != nameof(GameFlow.GameMode.HIDE) || l.BotHiders == 0) continue;
            hideRounds++;
            for (int i = 0; i < l.BotHiders; i++)
            {
                double lasted = i < l.BotHidersCaughtAt.Count ? l.BotHidersCaughtAt[i] : l.PlaySeconds;
                shares.Add(Math.Clamp(lasted / l.TimeToPlay, 0, 1));
            }
        }
        return new RoundBalance(hideRounds, shares.Count, Median(shares), seekRounds, seekRounds == 0 ? 0 : (double)allCaught / seekRounds);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int m = values.Count / 2;
        return values.Count % 2 == 1 ? values[m] : (values[m - 1] + values[m]) * 0.5;
    }
}
