using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: the widget gallery or the game.</summary>
public static class SetupFactory
{
    public static IGameSetup Create(GameOptions options) => options.Gallery ? new GallerySetup() : new DemoSetup();
}
