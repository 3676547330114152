using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: a developer scene, the widget gallery or the game.</summary>
public static class SetupFactory
{
    public static IGameSetup Create(GameOptions options) => options.Scene switch
    {
        "render-bench" => new RenderBenchSetup(),
        "demo" or null => new DemoSetup(),
        _ => throw new StartupException($"unknown scene '{options.Scene}' (known: demo, render-bench)"),
    };
}
