namespace HideHunt.Screens;

/// <summary>Opens a web address outside the game (the desktop's browser), or only notes it where there is none.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
