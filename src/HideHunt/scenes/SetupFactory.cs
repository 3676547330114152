using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: a developer scene, or the game.</summary>
public static class SetupFactory
{
    public static IGameSetup Create(GameOptions options)
    {
        switch (options.Scene)
        {
            case null: break;
            case "demo": return new DemoSetup();
            case "render-bench": return new RenderBenchSetup();
            case "level": return new LevelPreviewSetup();
            default: throw new StartupException($"unknown scene '{options.Scene}' (known: demo, render-bench, level)");
        }
        return new GameSetup();
    }
}
