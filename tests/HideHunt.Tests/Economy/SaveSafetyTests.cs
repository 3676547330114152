using HideHunt.Economy;
using HideHunt.Engine.Storage;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Economy;

/// <summary>What the running game does so that no progress is lost or hidden from the player.</summary>
[Collection(ProcessWide.Name)]
public class SaveSafetyTests
{
    [Fact]
    public void After_a_level_ends_the_save_file_alone_holds_the_new_level()
    {
        using var g = TestGame.InLobby();
        var level = g.Level;
        g.Game.StartCurrentLevel();
        g.Seconds(5.3f);
        level.EndGame(LevelResult.Win);
        g.Frames(2);

        // The game is still running: a backup taken now copies the main file only.
        using var copy = new TempDir();
        File.Copy(Path.Combine(g.DataDir, StoreFactory.FileName), Path.Combine(copy.Path, StoreFactory.FileName));
        using var store = new SqliteSettingsStore(Path.Combine(copy.Path, StoreFactory.FileName));
        Assert.Contains("\"level\":2", store.GetString(StoreKeys.DataLevel));
    }

    [Fact]
    public void Closing_the_game_leaves_no_journal_and_closes_the_file()
    {
        using var data = new TempDir();
        var g = TestGame.InLobby(dataDir: data.Path);
        g.Game.Profile.AddGold(77, "test");
        string file = Path.Combine(g.DataDir, StoreFactory.FileName);
        using var keep = new TempDir();
        g.Dispose();
        // Closed: the file can be moved away, and it alone holds the gold.
        File.Move(file, Path.Combine(keep.Path, StoreFactory.FileName));
        Assert.False(File.Exists(file + "-wal"));
        using var store = new SqliteSettingsStore(Path.Combine(keep.Path, StoreFactory.FileName));
        Assert.Equal(77, store.GetInt(StoreKeys.GOLD));
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_in_the_window_once_with_where_the_copy_is()
    {
        using var g = TestGame.InLobby(prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, StoreFactory.FileName), "this is not a save"));
        g.Frames(3);
        var dialog = PopupDialogCanvas.Instance;
        Assert.True(dialog.isShow);
        string copy = Assert.Single(Directory.GetFiles(g.DataDir, StoreFactory.FileName + ".broken-*"));
        Assert.Contains(copy, dialog.text.text);

        dialog.Hide();
        g.Frames(30);
        Assert.False(dialog.isShow);
    }

    [Fact]
    public void Progress_that_cannot_be_written_is_told_once_with_the_folder_and_written_when_the_folder_returns()
    {
        using var dirs = new TempDir();
        // A plain file where the data folder should be: nothing can be created there, even as root.
        string blocked = Path.Combine(dirs.Path, "data");
        File.WriteAllText(blocked, "");
        using var g = TestGame.InLobby(prepareDataDir: _ => StoreFactory.Open = _ => new SqliteSettingsStore(Path.Combine(blocked, StoreFactory.FileName)));
        g.Frames(3);
        var dialog = PopupDialogCanvas.Instance;
        Assert.True(dialog.isShow);
        Assert.Contains(blocked, dialog.text.text);
        dialog.Hide();

        g.Game.Profile.AddGold(250, "test");
        var store = g.Game.PlayerDataManager.Store;
        Assert.True(store.HasUnsavedChanges);
        g.Seconds(StoreNotices.RETRY_SECONDS + 1f);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(dialog.isShow); // told once, not on every failed try

        // Space is back: the next try writes everything the session changed.
        File.Delete(blocked);
        Assert.True(g.RunUntil(() => !store.HasUnsavedChanges, StoreNotices.RETRY_SECONDS + 3f));
        store.Save();
        File.Copy(Path.Combine(blocked, StoreFactory.FileName), Path.Combine(dirs.Path, "check.db"));
        using var check = new SqliteSettingsStore(Path.Combine(dirs.Path, "check.db"));
        Assert.Equal(250, check.GetInt(StoreKeys.GOLD));
    }
}
