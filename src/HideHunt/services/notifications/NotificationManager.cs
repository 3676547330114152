using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Services.Notifications;

/// <summary>
/// Keeps the game's two reminders one day ahead: the come-back reminder, renewed at every launch,
/// and the lucky-wheel reminder, renewed after every free spin. A reminder still scheduled is moved,
/// one already shown is cleared (and scheduled again on the call after), an unknown one is sent.
/// On start it takes over the ids of the reminders a previous run left, so there is one of each.
/// </summary>
public class NotificationManager : Singleton<NotificationManager>
{
    public const string CHANNEL_LUCKY = "channel_lucky";
    public const string CHANNEL_OPEN_APP = "channel_open_app";
    public const string ICON_SMALL = "icon_small";
    public const string ICON_LARGE = "icon_large";
    public const int DEFAULT_ID_SPIN = 300;
    public const int DEFAULT_ID_OPEN_APP = 301;

    public int identifierSpin = DEFAULT_ID_SPIN;
    public int identifierOpenApp = DEFAULT_ID_OPEN_APP;
    public NotificationChannel luckyChanel, openAppChanel;
    public DataNotification data;

    /// <summary>The reminder service; the desktop's keeps them in the settings store.</summary>
    public ILocalNotificationService Service { get; set; }
    /// <summary>The desktop's notification bubbles, when the session has them.</summary>
    public static IDesktopNotifier DesktopNotifier { get; set; }
    /// <summary>Shows a reminder inside the game (the toast).</summary>
    public Action<string, string> ShowInGame { get; set; }

    private readonly Random textRandom = new();
    private DateTime? nextDue;
    private float checkIn;

    protected override void Start()
    {
        InitNotiChanel();
        AdoptPending(CHANNEL_LUCKY, ref identifierSpin);
        AdoptPending(CHANNEL_OPEN_APP, ref identifierOpenApp);
        DeliverDue();
        SendNotiOpenApp();
    }

    public void InitNotiChanel()
    {
        luckyChanel = new NotificationChannel(CHANNEL_LUCKY, "Spin Channel", "Spin notifications", 3);
        openAppChanel = new NotificationChannel(CHANNEL_OPEN_APP, "Open App Channel", "Open App notifications", 3);
        Service?.RegisterChannel(luckyChanel);
        Service?.RegisterChannel(openAppChanel);
    }

    /// <summary>Keeps the newest reminder a previous run left on the channel and clears any older ones.</summary>
    private void AdoptPending(string channel, ref int id)
    {
        if (Service == null) return;
        var ids = Service.IdsOnChannel(channel);
        if (ids.Count == 0) return;
        for (int i = 0; i < ids.Count - 1; i++) Service.CancelNotification(ids[i]);
        id = ids[ids.Count - 1];
    }

    public void SendNotiLuckyWheel() => Schedule(ref identifierSpin, CHANNEL_LUCKY, TypeNoti.Spin);

    /// <summary>The come-back reminder takes its own texts (the wheel's would read oddly as an invitation to play).</summary>
    public void SendNotiOpenApp() => Schedule(ref identifierOpenApp, CHANNEL_OPEN_APP, TypeNoti.Open_App);

    private void Schedule(ref int id, string channel, TypeNoti kind)
    {
        if (Service == null) return;
        var texts = TextsFor(kind);
        if (texts == null) return;
        // Cosmetic: drawn from a generator of its own, so a seeded game plays the same with or without reminders.
        string title = texts.ListTitles[textRandom.Next(texts.ListTitles.Count)];
        string text = texts.ListContents[textRandom.Next(texts.ListContents.Count)];
        var n = new LocalNotification(title, text, ICON_SMALL, ICON_LARGE, World.Time.Now.AddHours(24));
        try
        {
            switch (Service.CheckScheduleStatus(id))
            {
                case NotificationStatus.Scheduled: Service.UpdateScheduledNotification(id, n, channel); break;
                case NotificationStatus.Delivered: Service.CancelNotification(id); break;
                case NotificationStatus.Unknown: id = Service.SendNotification(n, channel); break;
            }
        }
        catch (Exception e)
        {
            Log.Warning("reminder not scheduled: " + e.Message);
        }
        RefreshNextDue();
    }

    private DataNoti TextsFor(TypeNoti kind)
    {
        if (data?.DictDataNoti == null) return null;
        if (data.DictDataNoti.TryGetValue(kind, out var t) && t.ListTitles.Count > 0 && t.ListContents.Count > 0) return t;
        return data.DictDataNoti.TryGetValue(TypeNoti.Spin, out var spin) && spin.ListTitles.Count > 0 && spin.ListContents.Count > 0 ? spin : null;
    }

    private void RefreshNextDue() => nextDue = (Service as StoredNotificationService)?.NextDue();

    protected override void Update()
    {
        // A glance once a second at a time already known: nothing is read from the store until one is due.
        checkIn -= World.Time.UnscaledDeltaTime;
        if (checkIn > 0f) return;
        checkIn = 1f;
        if (nextDue is DateTime due && World.Time.Now >= due) DeliverDue();
    }

    /// <summary>Shows every reminder whose time has come: in the game, and on the desktop when it can.</summary>
    public void DeliverDue()
    {
        if (Service is StoredNotificationService stored)
        {
            stored.DeliverDue(r =>
            {
                Log.Info($"reminder shown: {r.title}");
                ShowInGame?.Invoke(r.title, r.text);
                DesktopNotifier?.Post(r.title, r.text);
            });
        }

        RefreshNextDue();
    }
}
