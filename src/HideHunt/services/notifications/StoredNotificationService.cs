using HideHunt.Engine.Storage;
using HideHunt.Util;

namespace HideHunt.Services.Notifications;

/// <summary>
/// The desktop stand-in for the phone's reminders: every reminder lives in the settings store under
/// "Reminders" (id, channel, title, text, fire time, whether it was shown). <see cref="DeliverDue"/>
/// shows the ones whose time has come, so a reminder due while the game was closed shows at the next
/// launch.
/// </summary>
public sealed class StoredNotificationService : ILocalNotificationService
{
    public const string KEY = "Reminders";

    private readonly ISettingsStore store;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, NotificationChannel> channels = new();
    private readonly List<int> idsScratch = new();

    public StoredNotificationService(ISettingsStore store, Func<DateTime> clock)
    {
        this.store = store;
        this.clock = clock;
    }

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public List<StoredReminder> All()
    {
        var list = JsonRecords.FromJson<List<StoredReminder>>(store.GetString(KEY, string.Empty));
        // Unreadable text loses the reminders, never the game: they are scheduled afresh.
        return list ?? new List<StoredReminder>();
    }

    private void Save(List<StoredReminder> list) => store.SetString(KEY, JsonRecords.ToJson(list));

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public int SendNotification(LocalNotification notification, string channel)
    {
        var list = All();
        int id = 1;
        foreach (var r in list) id = Math.Max(id, r.id + 1);
        list.Add(new StoredReminder { id = id, channel = channel, title = notification.Title, text = notification.Text, fireTime = DateText.Format(notification.FireTime) });
        Save(list);
        return id;
    }

    public void UpdateScheduledNotification(int id, LocalNotification notification, string channel)
    {
        var list = All();
        foreach (var r in list)
        {
            if (r.id != id) continue;
            r.channel = channel;
            r.title = notification.Title;
            r.text = notification.Text;
            r.fireTime = DateText.Format(notification.FireTime);
            r.delivered = false;
        }
        Save(list);
    }

    public void CancelNotification(int id)
    {
        var list = All();
        if (list.RemoveAll(r => r.id == id) > 0) Save(list);
    }

    public NotificationStatus CheckScheduleStatus(int id)
    {
        foreach (var r in All())
            if (r.id == id) return r.delivered ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
        return NotificationStatus.Unknown;
    }

    public IReadOnlyList<int> IdsOnChannel(string channel)
    {
        idsScratch.Clear();
        foreach (var r in All()) if (r.channel == channel) idsScratch.Add(r.id);
        idsScratch.Sort();
        return idsScratch.ToArray();
    }

    /// <summary>Marks every reminder whose time has come as shown and hands each to <paramref name="show"/>.</summary>
    public int DeliverDue(Action<StoredReminder> show)
    {
        var list = All();
        var now = clock();
        List<StoredReminder> due = null;
        foreach (var r in list)
        {
            if (r.delivered) continue;
            // An unreadable fire time is shown now rather than kept forever.
            if (DateText.TryParse(r.fireTime, out var at) && at > now) continue;
            r.delivered = true;
            (due ??= new List<StoredReminder>()).Add(r);
        }
        if (due == null) return 0;
        Save(list);
        foreach (var r in due) show?.Invoke(r);
        return due.Count;
    }

    /// <summary>The earliest fire time of a reminder not yet shown, if any.</summary>
    public DateTime? NextDue()
    {
        DateTime? next = null;
        foreach (var r in All())
            if (!r.delivered && DateText.TryParse(r.fireTime, out var at) && (next == null || at < next)) next = at;
        return next;
    }
}
