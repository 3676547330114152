using HideHunt.Economy;
using HideHunt.Engine.Storage;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Ads;

/// <summary>The whole game headless, with settings written to its store before it starts.</summary>
public static class AdvertGame
{
    /// <summary>Started on the settings, for tests that wait for a level of their own.</summary>
    public static TestGame Start(params (string Key, object Value)[] settings) => new(1, null, Writing(settings));

    /// <summary>Started on the settings and waiting in the lobby of level 1.</summary>
    public static TestGame InLobby(params (string Key, object Value)[] settings) => TestGame.InLobby(1, null, Writing(settings));

    /// <summary>Past start-up: the level is in its lobby and every format had time to load.</summary>
    public static TestGame Ready(params (string Key, object Value)[] settings)
    {
        var g = InLobby(settings);
        g.Game.NetworkReachable = () => true;
        AdManager.Instance.NetworkReachable = () => true;
        g.Seconds(1.5f);
        return g;
    }

    public static AdManager Facade => AdManager.Instance;

    private static Action<string> Writing((string Key, object Value)[] settings) => dir =>
    {
        Directory.CreateDirectory(dir);
        using var store = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
        foreach (var (k, v) in settings)
        {
            switch (v)
            {
                case int i: store.SetInt(k, i); break;
                case float f: store.SetFloat(k, f); break;
                default: store.SetString(k, v.ToString()); break;
            }
        }
    };
}
