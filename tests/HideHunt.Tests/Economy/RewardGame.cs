using HideHunt.Economy;
using HideHunt.Engine.Storage;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Economy;

/// <summary>
/// The whole game headless for the reward screens: settings written before start, an optional
/// remote configuration file, a clock the test sets, and the level in its lobby.
/// </summary>
public static class RewardGame
{
    public static readonly DateTime Start = new(2026, 3, 10, 10, 0, 0);

    public sealed class Clock
    {
        public DateTime Now = Start;
        public void Advance(TimeSpan by) => Now += by;
    }

    public static TestGame Ready(out Clock clock, string remoteJson = null, params (string Key, object Value)[] settings)
    {
        var c = new Clock();
        var g = new TestGame(1, null, dir =>
        {
            Directory.CreateDirectory(dir);
            if (remoteJson != null) File.WriteAllText(Path.Combine(dir, RemoteConfigService.LocalFileName), remoteJson);
            using var store = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
            foreach (var (k, v) in settings)
            {
                if (v is int i) store.SetInt(k, i);
                else store.SetString(k, v.ToString());
            }
        });
        g.World.Time.Clock = () => c.Now;
        g.WaitForLevel(1);
        g.Game.NetworkReachable = () => true;
        AdManager.Instance.NetworkReachable = () => true;
        if (remoteJson != null)
            Assert.True(g.RunUntil(() => PelmoRemoteConfig.InitSuccess && GameService.Existing?.IsLoadRemoteConfigSucces == true), "remote configuration did not come up");
        g.Seconds(1.5f);
        clock = c;
        return g;
    }

    /// <summary>No adverts: every video button pays at once (the facade's own paths have their own tests).</summary>
    public static (string, object) NoAds => (StoreKeys.NoAds, 1);
}
