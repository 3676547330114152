using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: a developer scene, or the game.</summary>
public static class SetupFactory
{
    public static IGameSetup Create(GameOptions options)
    {
        if (options.Scene == "demo") return new DemoSetup();
        return new GameSetup();
    }
}
