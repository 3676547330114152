namespace HideHunt.Services.Notifications;

/// <summary>The titles and texts one reminder picks from, each at random.</summary>
[Serializable]
public class DataNoti
{
    public List<string> ListTitles = new();
    public List<string> ListContents = new();
}
