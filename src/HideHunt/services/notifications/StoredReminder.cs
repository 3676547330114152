namespace HideHunt.Services.Notifications;

/// <summary>A reminder as the settings store keeps it; the fire time is in the store's one date format.</summary>
[Serializable]
public class StoredReminder
{
    public int id;
    public string channel;
    public string title;
    public string text;
    public string fireTime;
    public bool delivered;
}
