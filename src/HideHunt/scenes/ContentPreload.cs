using HideHunt.Collectibles;
using HideHunt.Economy;
using HideHunt.Economy.Iap;
using HideHunt.Economy.Shop;

namespace HideHunt.Scenes;

/// <summary>
/// Reads and checks the content files on workers while the window opens: the levels and catalogues
/// fill their own caches, the rewards come back for the build. Nothing here reports a fault: a file
/// that fails on a worker is read again by the build on the main thread, which stops the start with
/// the file's name and field exactly as without the preload.
/// </summary>
internal static class ContentPreload
{
    public static Task<RewardsContent> Start()
    {
        var levels = Task.Run(() => LevelCatalog.Levels.Count);
        var collectibles = Task.Run(() => CollectibleAssets.All.Count);
        var store = Task.Run(() => StoreCatalog.All.Count);
        var rewards = Task.Run(() =>
        {
            var wardrobe = ShopCatalog.Current;
            return RewardsContent.Load(RewardsContent.Path, (type, id) => wardrobe.Find(type, id) != null);
        });
        // WhenAll marks each worker's fault as seen; the continuation reads its own, so none goes unobserved.
        return Task.WhenAll(levels, collectibles, store, rewards).ContinueWith(all =>
        {
            _ = all.Exception;
            return rewards.IsCompletedSuccessfully ? rewards.Result : null;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
