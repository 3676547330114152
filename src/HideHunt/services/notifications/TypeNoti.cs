namespace HideHunt.Services.Notifications;

/// <summary>Which reminder a text entry belongs to.</summary>
public enum TypeNoti
{
    None = 0,
    Spin = 1,
    Open_App = 2,
}
