namespace HideHunt.Services.Notifications;

/// <summary>What the notification service knows of a reminder id.</summary>
public enum NotificationStatus
{
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}
