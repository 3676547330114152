namespace HideHunt.Screens;

/// <summary>The three music loops: lobby, playing as hider, playing as seeker.</summary>
public enum EnumBgMusic
{
    LOBBY = 0,
    CREWMATE = 1,
    IMPOSTOR = 2,
}
