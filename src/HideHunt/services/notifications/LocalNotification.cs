namespace HideHunt.Services.Notifications;

/// <summary>One reminder as it is handed to the service.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
