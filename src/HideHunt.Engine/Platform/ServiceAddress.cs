using System.Net;

namespace HideHunt.Engine.Platform;

/// <summary>
/// Addresses of outside services come from settings and downloaded lists, so they are checked
/// before any request: https only, except plain http to this machine (a test server on loopback).
/// No user name or password in the address, and what is logged is the host alone.
/// </summary>
public static class ServiceAddress
{
    /// <summary>The parsed address when it may be requested, else null.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (!string.IsNullOrEmpty(uri.UserInfo)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) return uri;
        return null;
    }

    public static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>The base address joined with a path: "https://host/base/" + "api/x".</summary>
    public static Uri Combine(Uri server, string path) => new(server.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/" + path.TrimStart('/'));

    /// <summary>What a log line may say about an address: its host, never the path, query or credentials.</summary>
    public static string ForLog(Uri uri) => uri == null ? "(none)" : uri.Host;
}
