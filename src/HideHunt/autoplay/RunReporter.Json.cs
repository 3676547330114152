/*
 * Turns a finished run into an indented JSON report and saves it to disk. Write closes the open
 * level, has ToJson build the whole text in memory and then stores it at Path, failing the host's
 * exit code if the disk refuses. ToJson combines the level list and counters held by the reporter
 * with values read live from the world and the game's singletons, so it has to run while these
 * still exist. The WriteShop, WritePlayer and WritePurchases helpers share its writer and add a
 * named object each, which is only valid while the root object is open.
 */
using HideHunt.Engine.Platform;
using System.Text;
using System.Text.Json;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

public sealed partial class RunReporter
{
    /// <summary>Writes the report; called by the host once the loop ends.</summary>
    public void Write(GameWorld world)
    {
        // Comes before the path check, so the level is closed even when no report is wanted, and
        // before ToJson walks _levels.
        CloseOpen(GameManager.Instance);
        // No path means no report was asked for: nothing is written and the exit code stays as it
        // is.
        if (string.IsNullOrEmpty(Path)) return;
        var full = System.IO.Path.GetFullPath(Path);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The argument is evaluated first, so an exception while building the JSON leaves an
            // earlier report at this path untouched. The encoding is UTF-8 without a byte order
            // mark.
            File.WriteAllText(full, ToJson(world), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whoever asked for the report reads the exit code: a run without it has not succeeded.
            Log.Error($"run report could not be written: {full}: {e.Message}");
            world.Host.FailExit(HostHooks.ExitOutputFailed);
            return;
        }
        Log.Info("run report written: " + full);
    }

    /// <summary>The equipment shop: items bought with gold and unlocked by videos in this run, and what is worn now.</summary>
    private static void WriteShop(Utf8JsonWriter w)
    {
        var gm = GameManager.Instance;
        // If there is no game manager or the shop is of another type, this is null and the counts
        // below are written as 0.
        var shop = gm?.UiController?.ShopCharater as HideHunt.Economy.Shop.ShopCharacter;
        var data = gm?.PlayerDataManager;
        w.WriteStartObject("shop");
        w.WriteNumber("bought", shop?.Bought ?? 0);
        w.WriteNumber("unlockedByVideo", shop?.UnlockedByVideo ?? 0);
        w.WriteStartObject("equipped");
        // The keys are the enum's member names, so renaming or adding a TypeEquipment member
        // changes the report's format.
        foreach (var kind in Enum.GetValues<HideHunt.Economy.TypeEquipment>())
            w.WriteNumber(kind.ToString(), data?.GetIdEquipSkin(kind) ?? 0);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // Where the player's character stood and looked when the run ended: what a window test that
    // walks with real keys checks its moves against.
    private static void WritePlayer(Utf8JsonWriter w)
    {
        var me = GameManager.Instance?.MyCharacter;
        // Without a living character the whole "player" object is left out, so readers must allow
        // for its absence.
        if (me == null || me.IsDestroyed) return;
        var t = me.Transform;
        w.WriteStartObject("player");
        w.WriteNumber("x", Math.Round(t.Position.X, 3));
        w.WriteNumber("z", Math.Round(t.Position.Z, 3));
        w.WriteNumber("yaw", Math.Round(MathUtil.Wrap360(t.EulerAngles.Y), 2));
        // A character without a look controller reports 0, the same as one with a camera pitch of
        // 0.
        w.WriteNumber("pitch", Math.Round(me.LookController != null ? me.LookController.CameraPitch : 0f, 2));
        w.WriteEndObject();
    }

    private static void WritePurchases(Utf8JsonWriter w)
    {
        var gm = GameManager.Instance;
        var iap = gm?.iap;
        w.WriteStartObject("purchases");
        w.WriteNumber("completed", iap?.Completed ?? 0);
        w.WriteNumber("failed", iap?.Failed ?? 0);
        w.WriteNumber("pending", iap?.LeftPending ?? 0);
        w.WriteNumber("goldBought", iap?.GoldBought ?? 0);
        w.WriteBoolean("noAds", gm?.PlayerDataManager?.IsNoAds() ?? false);
        var ads = PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
        // The array holds the advert counts noted at the no-ads purchase: interstitial, banner,
        // app open, in that order. Subtracting them leaves what was shown since, so 5 then and 5
        // now gives 0. Without the array the section is omitted.
        if (iap?.AdvertsAtNoAds is int[] at && ads != null)
        {
            w.WriteStartObject("advertsAfterNoAds");
            w.WriteNumber("interstitial", ads.InterstitialsShown - at[0]);
            w.WriteNumber("banner", ads.BannersShown - at[1]);
            w.WriteNumber("appOpen", PelmoTeam.Sdk.Services.Ads.AppOpenAdManager.Instance.Shown - at[2]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Builds the report text without closing the open level, which Write does beforehand. The call
    /// is not a pure read, since it also flushes the analytics.
    /// </summary>
    public string ToJson(GameWorld world)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, and so flushes its buffer into the stream, before
        // ToArray reads it; reading earlier would lose the text still buffered.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", Seed);
            w.WriteStartArray("levels");
            foreach (var l in _levels)
            {
                w.WriteStartObject();
                w.WriteNumber("scene", l.Scene);
                w.WriteNumber("displayLevel", l.DisplayLevel);
                w.WriteBoolean("bonus", l.Bonus);
                // A null mode or result is written as JSON null. RoundBalance compares the mode
                // with the GameMode member names, so the stored text must match them.
                w.WriteString("mode", l.Mode);
                w.WriteString("result", l.Result);
                w.WriteNumber("playSeconds", l.PlaySeconds);
                w.WriteNumber("hiders", l.Hiders);
                w.WriteNumber("hidersCaught", l.HidersCaught);
                w.WriteNumber("revives", l.Revives);
                w.WriteNumber("gold", l.Gold);
                w.WriteNumber("keys", l.Keys);
                w.WriteNumber("goldPicked", l.GoldPicked);
                w.WriteNumber("keysPicked", l.KeysPicked);
                w.WriteNumber("timeToPlay", l.TimeToPlay);
                w.WriteNumber("botHiders", l.BotHiders);
                // May be shorter than botHiders: 3 bots with two times listed means no catch was
                // recorded for the third, and the balance below counts it as lasting the full
                // playSeconds.
                w.WriteStartArray("botHidersCaughtAt");
                foreach (var at in l.BotHidersCaughtAt) w.WriteNumberValue(at);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("skills");
            w.WriteNumber("thrown", _skillsThrown);
            w.WriteNumber("hits", _skillHits);
            w.WriteEndObject();
            // Bonus levels and levels without a clock are skipped, so the two round counts can add
            // up to less than the levels listed. With no rounds the shares are 0 rather than NaN,
            // which WriteNumber would reject. Two of three seeking rounds with everyone caught
            // gives 0.667.
            var balance = RoundBalance.Of(_levels);
            w.WriteStartObject("balance");
            w.WriteNumber("hideRounds", balance.HideRounds);
            w.WriteNumber("botHidersInHideRounds", balance.BotHidersInHideRounds);
            w.WriteNumber("medianBotHiderSurvivalShare", Math.Round(balance.MedianBotHiderSurvivalShare, 3));
            w.WriteNumber("seekRounds", balance.SeekRounds);
            w.WriteNumber("seekRoundsAllCaughtShare", Math.Round(balance.SeekAllCaughtShare, 3));
            w.WriteEndObject();
            var t = world.Time;
            w.WriteNumber("frames", t.FrameCount);
            w.WriteNumber("physicsSteps", t.PhysicsStepCount);
            w.WriteNumber("simulatedSeconds", Math.Round(t.UnscaledTimeAsDouble, 3));
            w.WriteNumber("wallSeconds", Math.Round(world.Host.WallSeconds, 3));
            w.WriteStartObject("frameMs");
            w.WriteNumber("p50", Math.Round(world.Timings.FramePercentile(50), 4));
            w.WriteNumber("p99", Math.Round(world.Timings.FramePercentile(99), 4));
            w.WriteNumber("max", Math.Round(world.Timings.FramePercentile(100), 4));
            w.WriteEndObject();
            w.WriteStartObject("stepMs");
            w.WriteNumber("p50", Math.Round(world.Timings.StepPercentile(50), 4));
            w.WriteNumber("p99", Math.Round(world.Timings.StepPercentile(99), 4));
            w.WriteEndObject();
            w.WriteNumber("allocatedBytesPerFrameInGame", Math.Round(AllocatedBytesPerFrameInGame, 2));
            w.WriteNumber("playerWalkedMetres", Math.Round(PlayerWalked, 3));
            var ads = PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
            w.WriteStartObject("adverts");
            w.WriteNumber("interstitial", ads?.InterstitialsShown ?? 0);
            w.WriteNumber("rewarded", ads?.RewardedShown ?? 0);
            w.WriteNumber("banner", ads?.BannersShown ?? 0);
            w.WriteEndObject();
            var analytics = HideHunt.Services.Analytics.Service;
            // Flushed before the counters are read, so that they describe the state after this
            // last attempt.
            if (analytics != null) analytics.Flush(TimeSpan.FromSeconds(3));
            w.WriteStartObject("analytics");
            w.WriteNumber("events", analytics?.Recorded ?? 0);
            w.WriteNumber("dropped", analytics?.Dropped ?? 0);
            w.WriteNumber("uploaded", analytics?.Uploaded ?? 0);
            w.WriteNumber("queued", analytics?.Queued ?? 0);
            w.WriteEndObject();
            // With no ledger every key below is still written, as 0.
            var ledger = GameManager.Instance?.PlayerDataManager?.Ledger;
            w.WriteStartObject("rewards");
            w.WriteNumber("trackOffers", ledger?.TrackOffers ?? 0);
            w.WriteNumber("trackAccepted", ledger?.TrackAccepted ?? 0);
            w.WriteNumber("chestRooms", ledger?.ChestRooms ?? 0);
            w.WriteNumber("chestGold", ledger?.ChestGold ?? 0);
            w.WriteNumber("wheelSpins", ledger?.WheelSpins ?? 0);
            w.WriteNumber("freeSpins", ledger?.FreeSpins ?? 0);
            w.WriteNumber("wheelGold", ledger?.WheelGold ?? 0);
            w.WriteNumber("itemsWon", ledger?.ItemsWon ?? 0);
            w.WriteEndObject();
            WritePurchases(w);
            WriteShop(w);
            WritePlayer(w);
            w.WriteStartArray("exceptions");
            foreach (var e in world.Exceptions) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
