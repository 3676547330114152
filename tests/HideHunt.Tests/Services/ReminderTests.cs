/*
 * Runs the reminder service against a clock that moves only when a test advances it, so a day
 * passes without waiting. Starting a game schedules the come-back reminder, and SendNotiLuckyWheel
 * schedules the one for the free spin, each on its own channel. The tests then read the stored
 * records, the in-game toast and a recording desktop notifier. Restarts are played by running two
 * games one after the other on the same data folder, with the first disposed before the second
 * starts.
 */
using HideHunt.Engine.Core;
using HideHunt.Services.Notifications;
using HideHunt.Tests.Economy;
using HideHunt.Tests.Infrastructure;
using HideHunt.Screens.Rewards;
using HideHunt.Util;

namespace HideHunt.Tests.Services;

/// <summary>The two reminders kept in the settings store: scheduled, moved, cleared, and shown when due.</summary>
[Collection(ProcessWide.Name)]
public class ReminderTests
{
    /// <summary>
    /// Read through Instance on each use, so after a restart the helpers follow the new game's
    /// manager and not the disposed one.
    /// </summary>
    private static NotificationManager Manager => NotificationManager.Instance;
    private static StoredNotificationService Service => (StoredNotificationService)Manager.Service;

    /// <summary>
    /// Includes reminders that were already delivered, since those stay in the store until they are
    /// cleared. An empty result therefore means cleared, not merely shown.
    /// </summary>
    private static List<StoredReminder> On(string channel) => Service.All().FindAll(r => r.channel == channel);

    /// <summary>
    /// The lucky channel has to be registered at launch even though no reminder uses it yet.
    /// </summary>
    [Fact]
    public void A_launch_schedules_the_come_back_reminder_a_day_ahead_on_its_channel()
    {
        using var g = RewardGame.Ready(out var clock);
        var r = Assert.Single(On(NotificationManager.CHANNEL_OPEN_APP));
        Assert.Empty(On(NotificationManager.CHANNEL_LUCKY));
        // Fire times are stored as text, so the expected time goes through the same formatter.
        Assert.Equal(DateText.Format(clock.Now.AddHours(24)), r.fireTime);
        Assert.Equal(r.id, Manager.identifierOpenApp);
        // The wording is picked from lists, so the test asks only that title and text belong to
        // them.
        Assert.Contains(r.title, Manager.data.DictDataNoti[TypeNoti.Open_App].ListTitles);
        Assert.Contains(r.text, Manager.data.DictDataNoti[TypeNoti.Open_App].ListContents);
        Assert.Contains(Service.Channels, c => c.Id == NotificationManager.CHANNEL_LUCKY && c.Name == "Spin Channel" && c.Importance == 3);
    }

    /// <summary>
    /// If the first spin is at T, its reminder is due at T+24h. The second spin at T+8h moves it to
    /// T+32h under the same id, and the come-back reminder is left alone.
    /// </summary>
    [Fact]
    public void Two_free_spins_leave_one_lucky_reminder_moved_to_a_day_after_the_second()
    {
        using var g = RewardGame.Ready(out var clock);
        Manager.SendNotiLuckyWheel();
        int id = Manager.identifierSpin;
        Assert.NotEqual(NotificationManager.DEFAULT_ID_SPIN, id);
        clock.Advance(TimeSpan.FromHours(8));
        Manager.SendNotiLuckyWheel();
        var r = Assert.Single(On(NotificationManager.CHANNEL_LUCKY));
        Assert.Equal(id, r.id);
        Assert.Equal(DateText.Format(clock.Now.AddHours(24)), r.fireTime);
        Assert.Single(On(NotificationManager.CHANNEL_OPEN_APP));
    }

    [Fact]
    public void A_due_reminder_is_shown_in_game_and_on_the_desktop_then_cleared_then_scheduled_again()
    {
        var posted = new List<string>();
        using var g = RewardGame.Ready(out var clock);
        // Static, so it is replaced before the clock passes the due time; otherwise the reminder
        // would go to the notifier already in place.
        NotificationManager.DesktopNotifier = new Recorder(posted);
        var toast = g.Game.UiController.ReminderToast;
        Manager.SendNotiLuckyWheel();
        // One second past the day, so the reminder is clearly due. The come-back reminder is due
        // by now as well, which is why the posted list is searched and not compared as a whole.
        clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
        // Advancing the clock shows nothing by itself; frames have to run before the due reminder
        // is noticed.
        g.Seconds(1.2f);
        Assert.True(toast.IsShown);
        var lucky = Assert.Single(On(NotificationManager.CHANNEL_LUCKY));
        Assert.True(lucky.delivered);
        Assert.Contains(lucky.title + "|" + lucky.text, posted);
        Assert.Equal(lucky.title, toast.txtTitle.text);
        Assert.Equal(NotificationStatus.Delivered, Service.CheckScheduleStatus(lucky.id));
        g.Seconds(ReminderToast.SHOW_SECONDS + 0.2f);
        Assert.False(toast.IsShown);

        // Shown already: the next call clears it and schedules nothing; the call after sends a new one.
        Manager.SendNotiLuckyWheel();
        Assert.Empty(On(NotificationManager.CHANNEL_LUCKY));
        Manager.SendNotiLuckyWheel();
        Assert.Single(On(NotificationManager.CHANNEL_LUCKY));
        Assert.False(On(NotificationManager.CHANNEL_LUCKY)[0].delivered);
    }

    /// <summary>
    /// The ids must survive in the data folder: if the second game did not pick them up, its sends
    /// would add reminders beside the old ones instead of moving them.
    /// </summary>
    [Fact]
    public void After_a_restart_the_pending_reminders_are_taken_over_not_doubled()
    {
        using var dir = new TempDir();
        var clock = new RewardGame.Clock();
        int before;
        using (var g = new TestGame(1, dir.Path))
        {
            // Each game has its own world, so the shared test clock has to be attached again after
            // every start.
            g.World.Time.Clock = () => clock.Now;
            g.WaitForLevel(1);
            Manager.SendNotiLuckyWheel();
            before = Manager.identifierSpin;
        }
        // A second start-up long before either is due: one of each kind, the same ids.
        clock.Advance(TimeSpan.FromHours(2));
        using (var g = new TestGame(1, dir.Path))
        {
            g.World.Time.Clock = () => clock.Now;
            g.WaitForLevel(1);
            Assert.Equal(before, Manager.identifierSpin);
            Manager.SendNotiLuckyWheel();
            Assert.Single(On(NotificationManager.CHANNEL_LUCKY));
            var open = Assert.Single(On(NotificationManager.CHANNEL_OPEN_APP));
            // The second launch pushes the come-back reminder to 24 hours after itself, which is
            // 26 hours after the first launch.
            Assert.Equal(DateText.Format(clock.Now.AddHours(24)), open.fireTime);
        }
    }

    [Fact]
    public void A_reminder_that_came_due_while_the_game_was_closed_shows_at_the_next_launch()
    {
        using var dir = new TempDir();
        var clock = new RewardGame.Clock();
        using (var g = new TestGame(1, dir.Path))
        {
            g.World.Time.Clock = () => clock.Now;
            g.WaitForLevel(1);
        }
        // Two days is more than the 24 hours set at launch, so the reminder falls due while no
        // game is running.
        clock.Advance(TimeSpan.FromDays(2));
        using (var g = new TestGame(1, dir.Path))
        {
            g.World.Time.Clock = () => clock.Now;
            g.WaitForLevel(1);
            Assert.True(g.Game.UiController.ReminderToast.IsShown);
            // The come-back reminder was shown at start, so this launch clears it (and the next sends one).
            Assert.Empty(On(NotificationManager.CHANNEL_OPEN_APP));
        }
    }

    /// <summary>
    /// The broken text is planted before the game opens its store. Start-up must get past it and
    /// still end with exactly one come-back reminder.
    /// </summary>
    [Fact]
    public void Unreadable_reminder_records_are_scheduled_afresh()
    {
        using var dir = new TempDir();
        using (var g = new TestGame(1, dir.Path, d =>
        {
            Directory.CreateDirectory(d);
            using var store = new HideHunt.Engine.Storage.SqliteSettingsStore(Path.Combine(d, HideHunt.Economy.StoreFactory.FileName));
            store.SetString(StoredNotificationService.KEY, "{ not json");
        }))
        {
            g.WaitForLevel(1);
            Assert.Single(On(NotificationManager.CHANNEL_OPEN_APP));
        }
    }

    /// <summary>
    /// Joins title and text with a bar, the same form the test builds when it searches the list.
    /// </summary>
    private sealed class Recorder : IDesktopNotifier
    {
        private readonly List<string> posted;
        public Recorder(List<string> posted) => this.posted = posted;
        public void Post(string title, string text) => posted.Add(title + "|" + text);
    }
}
