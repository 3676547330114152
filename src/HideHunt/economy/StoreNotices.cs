using HideHunt.Engine.Core;
using HideHunt.Screens;

namespace HideHunt.Economy;

/// <summary>
/// Tells the player, once each, what the log alone would hide: a save that was set aside as damaged
/// (with where the copy is) and progress that cannot be written (with the folder). While writes fail
/// it tries them again every few seconds, so nothing is lost once the folder takes writes again.
/// </summary>
public sealed class StoreNotices : Component
{
    /// <summary>Seconds of real time between two tries of the failed writes.</summary>
    public const float RETRY_SECONDS = 5f;

    public PlayerDataManager Data;

    private bool toldMovedAside;
    private bool toldWriteProblem;
    private float untilRetry = RETRY_SECONDS;
    private string pending;

    public static string MovedAsideText(string copy) =>
        $"Your save could not be read. It was kept as {copy} and the game starts from the beginning.";

    public static string WriteProblemText(string folder) =>
        $"Progress cannot be saved in {folder} (read-only or full). The game keeps it and saves it as soon as it can.";

    protected override void Update()
    {
        var store = Data?.Store;
        if (store == null) return;
        if (!toldMovedAside && store.MovedAsidePath != null)
        {
            toldMovedAside = true;
            Queue(MovedAsideText(store.MovedAsidePath));
        }
        if (!toldWriteProblem && store.WriteProblem != null)
        {
            toldWriteProblem = true;
            Queue(WriteProblemText(store.FilePath != null ? System.IO.Path.GetDirectoryName(store.FilePath) : World.Host.DataDir));
        }
        ShowPending();

        if (store.WriteProblem == null && !store.HasUnsavedChanges) return;
        untilRetry -= World.Time.UnscaledDeltaTime;
        if (untilRetry > 0f) return;
        untilRetry = RETRY_SECONDS;
        store.RetryUnsavedWrites();
    }

    private void Queue(string text)
    {
        Log.Warning("Told the player: " + text);
        pending = pending == null ? text : pending + "\n" + text;
    }

    // One popup at a time: a later notice waits until the one showing is closed.
    private void ShowPending()
    {
        if (pending == null) return;
        var dialog = PopupDialogCanvas.Instance;
        if (dialog == null || dialog.isShow) return;
        string[] parts = pending.Split('\n', 2);
        pending = parts.Length > 1 ? parts[1] : null;
        dialog.Show(parts[0]);
    }
}
