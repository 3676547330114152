namespace HideHunt.Services.Notifications;

/// <summary>The platform's local reminders: channels, and scheduling, updating, cancelling and asking after one reminder.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules a new reminder; returns its id.</summary>
    int SendNotification(LocalNotification notification, string channel);
    void UpdateScheduledNotification(int id, LocalNotification notification, string channel);
    void CancelNotification(int id);
    NotificationStatus CheckScheduleStatus(int id);
    /// <summary>Ids of the reminders kept on a channel (scheduled or delivered and not yet cleared), oldest first.</summary>
    IReadOnlyList<int> IdsOnChannel(string channel);
}
