namespace PelmoTeam.Sdk.Services.Interfaces;

/// <summary>A more-games service of the SDK layer (declared for other services; the game registers none).</summary>
public interface IMoreGamesManager
{
    void RegisterListener(Action onLoaded, Action<string> onFailed);
    void LoadMoreGames(int offset, int limit, bool isRefresh);
    bool ShowMoreGames();
    bool HideMoreGames();
    bool IsMoreGamesShowing();
    bool IsMoreGamesLoading();
    void OnBack();
}
