using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;

namespace HideHunt.Scenes;

/// <summary>
/// The renderer's yardstick on real play: the game itself, on a fresh data folder of its own, with
/// the autopilot playing a fixed, seeded pair of rounds (lobby, reveal, head start, the hunt with its
/// cone, pickups and catches, the result screen). The first round warms everything up; the frame
/// figures the window prints at the end start again when it ends, so they cover the screens after
/// it, the second level's load, its lobby, its whole round and its result.
/// </summary>
public sealed class RoundBenchSetup : IGameSetup
{
    public const int DefaultSeed = 3;
    public const int Rounds = 2;

    public bool UsesSaves => true;

    public void Build(GameWorld world, GameOptions options)
    {
        options.Autoplay = true;
        options.Levels ??= Rounds;
        if (!options.SeedGiven) { options.Seed = DefaultSeed; world.Random.Reseed(DefaultSeed); }
        // Progress would change the level and the side played from run to run: start from nothing.
        string dir = Path.Combine(world.Host.DataDir ?? options.ResolveDataDir(), "round-bench");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        world.Host.DataDir = dir;
        new GameSetup().Build(world, options);
        var go = new GameObject("RoundBench");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<RoundBenchMark>();
    }

    /// <summary>Asks the host to start its figures again once the first round is decided.</summary>
    private sealed class RoundBenchMark : Component
    {
        private GameManager subscribed;
        private bool marked;

        protected override void Update()
        {
            var gm = GameManager.Instance;
            if (gm == null || ReferenceEquals(gm, subscribed)) return;
            subscribed = gm;
            gm.OnLevelEnd += OnLevelEnd;
        }

        private void OnLevelEnd(LevelResult _)
        {
            if (marked) return;
            marked = true;
            World.Host.RestartFrameStats = true;
        }
    }
}
