namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>Finds and starts another installed application by its package id.</summary>
public interface IAppLauncher
{
    /// <summary>True when a launch request for that (already checked) package id can be made.</summary>
    bool CanLaunch(string packageId);

    /// <summary>Starts the application; false when it could not be started.</summary>
    bool Launch(string packageId);
}
