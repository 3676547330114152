namespace HideHunt.Services.Notifications;

/// <summary>The reminders' texts, by reminder.</summary>
[Serializable]
public class DataNotification
{
    public Dictionary<TypeNoti, DataNoti> DictDataNoti = new();
}
