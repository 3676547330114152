using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Scenes;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Scenes;

/// <summary>Content read on workers before the build: a fault found there must still stop the start, naming the file.</summary>
[Collection(ProcessWide.Name)]
public class ContentPreloadTests
{
    /// <summary>A broken file of a content folder (relative path, text) and the words the start's error must hold.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "levels/level_01.json", "{ \"levelName\": ", "broken level file" },
        { "collectibles.json", "[ 1, 2", "collectibles.json" },
        { "store.json", "{ \"packs\": 7 }", "store.json" },
        { "shop.json", "not json", "shop.json" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_broken_for_the_preload_still_stops_the_start_with_its_name(string file, string text, string expected)
    {
        StaticState.Reset();
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "content", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, text);
        try
        {
            var options = new GameOptions { DataDir = Path.Combine(dir.Path, "data"), ContentDir = Path.Combine(dir.Path, "content"), Headless = true };
            var setup = SetupFactory.Create(options);
            setup.StartPreload();
            using var world = new GameWorld(1);
            world.Host.DataDir = options.DataDir;
            var e = Assert.Throws<StartupException>(() => setup.Build(world, options));
            Assert.Contains(expected, e.Message);
            Assert.Contains(Path.GetFileName(file), e.Message);
        }
        finally
        {
            SetupFactory.UseContent(null);
            StaticState.Reset();
        }
    }
}
