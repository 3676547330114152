using HideHunt.Engine.Core;

namespace HideHunt.Engine.Platform;

/// <summary>
/// Runs the game with no window, input device or audio: frames of a fixed 1/60 s as fast as the
/// machine allows, until the frame count is reached or the game asks to quit.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameOptions options, IGameSetup setup, Action<GameWorld>? onExit = null)
    {
        setup.StartPreload();
        using var world = new GameWorld(options.Seed);
        world.Host.HasWindow = false;
        world.Host.Options = options;
        world.Host.DataDir = options.ResolveDataDir();
        world.Host.ScreenWidth = options.Width;
        world.Host.ScreenHeight = options.Height;
        world.Timings.Enabled = true;
        // Nothing is drawn headless: animators keep their states but skip writing poses.
        HideHunt.Engine.Animation.AnimationSystem.Of(world).ApplyPoses = false;
        setup.Build(world, options);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        while (!world.Host.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            var inputs = world.Host.Inputs;
            for (int i = 0; i < inputs.Count; i++) inputs[i].BeginFrame(world);
            world.RunFrame(FrameSeconds);
            world.EndFrame();
            frames++;
        }
        world.Host.WallSeconds = clock.Elapsed.TotalSeconds;
        world.Host.RunExitHandlers(world);
        onExit?.Invoke(world);
        return world.Host.ExitCode;
    }
}
