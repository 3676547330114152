using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: the widget gallery, a developer scene, or the game.</summary>
public static class SetupFactory
{
    public static IGameSetup Create(GameOptions options)
    {
        if (options.Gallery) return new GallerySetup();
        switch (options.Scene)
        {
            case null: break;
            case "demo": return new DemoSetup();
            case "render-bench": return new RenderBenchSetup();
            case "characters": return new HideHunt.Characters.Models.CharacterShowcaseSetup();
            case "characters-fp": return new HideHunt.Characters.Models.CharacterShowcaseSetup { FirstPerson = true };
            case "level": return new LevelPreviewSetup();
            case "purchase-soak": return new PurchaseSoakSetup();
            case var s when s == "screens" || s.StartsWith("screens:", StringComparison.Ordinal):
                return new HideHunt.Screens.ScreensShowcaseSetup(s.Length > 8 ? s.Substring(8) : null);
            default: throw new StartupException($"unknown scene '{options.Scene}' (known: demo, render-bench, characters, characters-fp, level, purchase-soak, screens[:NAME])");
        }
        return new GameSetup();
    }
}
