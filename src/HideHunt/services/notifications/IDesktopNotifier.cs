namespace HideHunt.Services.Notifications;

/// <summary>The desktop's own notification bubbles, where the session offers them; posting never blocks the caller.</summary>
public interface IDesktopNotifier
{
    void Post(string title, string text);
}
