using HideHunt.Engine.Platform;

namespace HideHunt.Scenes;

/// <summary>Chooses what the executable builds: the widget gallery, a developer scene, or the game.</summary>
public static class SetupFactory
{
    public const string KNOWN_SCENES = "demo, render-bench, render-bench-dressed, round-bench, characters, characters-fp, level, purchase-soak, screens[:NAME]";

    /// <summary>
    /// Why <paramref name="scene"/> names no developer scene, or null when it does (or is absent). The
    /// command line checks this before anything starts, so a bad name is a usage error like any other.
    /// </summary>
    public static string SceneError(string scene)
    {
        switch (scene)
        {
            case null:
            case "demo":
            case "render-bench":
            case "render-bench-dressed":
            case "round-bench":
            case "characters":
            case "characters-fp":
            case "level":
            case "purchase-soak":
                return null;
            case var s when s == "screens" || s.StartsWith("screens:", StringComparison.Ordinal):
                return HideHunt.Screens.ScreensShowcaseSetup.NameError(ScreenName(s));
            default:
                return $"unknown scene '{scene}' (known: {KNOWN_SCENES})";
        }
    }

    /// <summary>Points every catalogue and the levels at the run's content folder (the built-in one when none is given).</summary>
    public static void UseContent(string folder)
    {
        HideHunt.Util.ContentFolder.Override = folder == null ? null : Path.GetFullPath(folder);
        LevelCatalog.Reset();
        HideHunt.Collectibles.CollectibleAssets.Reset();
        HideHunt.Economy.Shop.ShopCatalog.Reset();
        HideHunt.Economy.Iap.StoreCatalog.All = null;
    }

    public static IGameSetup Create(GameOptions options)
    {
        if (HideHunt.Util.ContentFolder.Error(options.ContentDir) is { } contentError) throw new StartupException(contentError);
        UseContent(options.ContentDir);
        if (options.Gallery) return new GallerySetup();
        if (SceneError(options.Scene) is { } error) throw new StartupException(error);
        switch (options.Scene)
        {
            case null: break;
            case "demo": return new DemoSetup();
            case "render-bench": return new RenderBenchSetup();
            case "render-bench-dressed": return new RenderBenchSetup { Dressed = true };
            case "round-bench": return new RoundBenchSetup();
            case "characters": return new HideHunt.Characters.Models.CharacterShowcaseSetup();
            case "characters-fp": return new HideHunt.Characters.Models.CharacterShowcaseSetup { FirstPerson = true };
            case "level": return new LevelPreviewSetup();
            case "purchase-soak": return new PurchaseSoakSetup();
            default: return new HideHunt.Screens.ScreensShowcaseSetup(ScreenName(options.Scene));
        }
        return new GameSetup();
    }

    private static string ScreenName(string scene) => scene.Length > 8 ? scene.Substring(8) : null;
}
