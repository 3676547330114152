using System.Numerics;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    /// <summary>Seconds between connectivity checks while online, and while offline.</summary>
    public const float CHECK_INTERVAL_ONLINE = 8f;
    public const float CHECK_INTERVAL_OFFLINE = 1f;

    private float timeCheckInternet;
    private float timeToCheckInternet = 10f;
    private bool isNoInternet;

    /// <summary>Answers the connectivity check; replaceable in tests.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => PelmoIO.IntenetAvaiable;

    public bool IsNoInternet => isNoInternet;
    public float TimeToCheckInternet => timeToCheckInternet;

    /// <summary>
    /// Runs on unscaled time so it goes on while play is frozen: first check 10 s after start, then
    /// every 8 s while online and every second while offline.
    /// </summary>
    private void CheckInternet()
    {
        timeCheckInternet += World.Time.UnscaledDeltaTime;
        if (timeCheckInternet < timeToCheckInternet) return;
        timeCheckInternet = 0f;
        if (NetworkReachable())
        {
            if (isNoInternet) Resume(PauseReason.NoInternet);
            timeToCheckInternet = CHECK_INTERVAL_ONLINE;
            UiController?.ActivePopupNotiNoInternet(false);
            isNoInternet = false;
        }
        else
        {
            timeToCheckInternet = CHECK_INTERVAL_OFFLINE;
            UiController?.ActivePopupNotiNoInternet(true);
            Pause(PauseReason.NoInternet);
            isNoInternet = true;
        }
    }
}
