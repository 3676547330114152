namespace PelmoTeam.Sdk.Utils;

/// <summary>Fixed build settings, and the outside server's address when one is configured.</summary>
public static class PelmoConfig
{
    public const string package_name = "com.pelmoteam.hidehunt";
    public const int versionCode = 200001;
    public const string OPEN_LINK_RATE = "market://details?id=" + package_name;

    /// <summary>Base address of the outside server; empty for a purely local game.</summary>
    public static string ServerAddress { get; set; } = string.Empty;

    public static bool HasServer => !string.IsNullOrWhiteSpace(ServerAddress);
}
