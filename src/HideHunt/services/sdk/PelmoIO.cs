using HideHunt.Engine.Platform;

namespace PelmoTeam.Sdk.Utils;

public static class PelmoIO
{
    /// <summary>
    /// Whether the game's services can be reached: always for the local services, and the real state
    /// of the network once an outside server is configured.
    /// </summary>
    public static bool IntenetAvaiable => NetworkReachability.IsReachable(PelmoConfig.HasServer);
}
