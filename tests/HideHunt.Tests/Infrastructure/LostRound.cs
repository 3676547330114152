/*
 * Starts from AdvertGame.Ready, applies the no-ads choice before the lose screen opens, and
 * disposes the whole game with itself.
 */
using HideHunt.Screens;
using HideHunt.Tests.Ads;

namespace HideHunt.Tests.Infrastructure;

/// <summary>A ready game with the lose screen just opened, counting the revivals the game grants.</summary>
public sealed class LostRound : IDisposable
{
    public LostRound(bool noAds = false)
    {
        Game = AdvertGame.Ready();
        // If the constructor throws, the caller has no object to dispose, so the game is released
        // here and the error passed on.
        try
        {
            if (noAds) Game.Game.PlayerDataManager.SetNoAds();
            Lose = Game.Game.UiController.UiLose;
            Game.Game.OnRevive += () => Revived++;
            Game.Game.UiController.OpenUiLose();
        }
        catch { Game.Dispose(); throw; }
    }

    public TestGame Game { get; }
    public UiLose Lose { get; }
    public int Revived { get; private set; }

    public void Seconds(float s) => Game.Seconds(s);

    public void Dispose() => Game.Dispose();
}
