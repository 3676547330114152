using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Engine.Storage;
using HideHunt.Services.Store;

namespace HideHunt.Desktop.Tests.Store;

/// <summary>
/// The real game, killed with SIGKILL at random moments while it buys gold packs over and over:
/// after every restart the gold is exactly 1000 per finished transaction (nothing lost, nothing
/// granted twice), and what a kill left paid but ungranted is granted at the next start.
/// </summary>
public class PurchaseKillTests
{
    private const int GoldPerPack = 1000;

    private static (int gold, int finished, int pending) Read(string dir)
    {
        using var store = new SqliteSettingsStore(Path.Combine(dir, "settings.db"));
        var all = new SqlitePurchaseLedger(store).All();
        return (store.GetInt("GOLD"), all.Count(t => t.state == StoreTransactionState.Finished), all.Count(t => t.state != StoreTransactionState.Finished));
    }

    [Fact]
    public void Killing_the_game_during_purchases_never_loses_or_repeats_a_grant()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"purchase-kill-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var random = new Random(20261225);
        int lastFinished = 0;
        try
        {
            for (int round = 0; round < 20; round++)
            {
                using (var game = new GameProcess(null, "--headless", "--scene", "purchase-soak", "--data-dir", dir))
                {
                    // Start-up takes its own time on a busy machine: the kill lands while purchases run.
                    Assert.True(game.WaitForOutput(HideHunt.Scenes.PurchaseSoakSetup.BuyingLine, 60000), $"round {round}: the soak never started buying.\n{game.StdErr}");
                    Thread.Sleep(random.Next(0, 900));
                    game.Kill();
                }
                var (gold, finished, pending) = Read(dir);
                Assert.True(gold == finished * GoldPerPack, $"round {round}: gold {gold} for {finished} finished purchases ({pending} pending)");
                Assert.True(finished >= lastFinished, $"round {round}: finished purchases went from {lastFinished} to {finished}");
                Assert.True(pending <= 1, $"round {round}: {pending} purchases left pending");
                lastFinished = finished;
            }
            Assert.True(lastFinished > 20, $"only {lastFinished} purchases were made");

            // A clean start grants what the last kill left paid and ungranted.
            using (var game = new GameProcess(null, "--headless", "--frames", "60", "--data-dir", dir))
                Assert.Equal(0, game.WaitForExit(60000));
            var end = Read(dir);
            Assert.Equal(0, end.pending);
            Assert.Equal(end.finished * GoldPerPack, end.gold);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
