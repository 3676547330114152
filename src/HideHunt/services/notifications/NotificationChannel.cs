namespace HideHunt.Services.Notifications;

/// <summary>A channel reminders are posted on; importance 3 is the service's default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
