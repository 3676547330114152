using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>A small scene that shows the loop runs: a floor, a few boxes and a caption.</summary>
public sealed class DemoSetup : IGameSetup
{
    public void Build(GameWorld world, GameOptions options)
    {
        world.Scenes.RegisterBuildScene(0, "Demo", scene =>
        {
            new GameObject("Floor");
        });
        world.Scenes.LoadScene(0);
    }
}
