using HideHunt.Engine.Core;
using HideHunt.Services.Notifications;
using Tmds.DBus.Protocol;

namespace HideHunt.Desktop.Notifications;

/// <summary>
/// Posts a reminder as a desktop notification over the session bus (the freedesktop notification
/// service), on a worker so the frame never waits. Without a session bus, or with no service
/// answering, the reminder stays an in-game toast only; that is logged once and never retried.
/// </summary>
public sealed class DBusDesktopNotifier : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private volatile bool unavailable;

    /// <summary>The session bus address; null (no session) leaves notifications off.</summary>
    public string? Address { get; init; } = DBusAddress.Session;

    public void Post(string title, string text)
    {
        if (unavailable || string.IsNullOrEmpty(Address)) return;
        _ = Task.Run(() => PostAsync(title, text));
    }

    /// <summary>Sends one notification; false (and logged) when no service answered.</summary>
    public async Task<bool> PostAsync(string title, string text)
    {
        var address = Address;
        if (string.IsNullOrEmpty(address)) return false; // no session bus: notifications are off
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(cts.Token).ConfigureAwait(false);
            uint id = await connection.CallMethodAsync(Notify(connection, title, text), (Message m, object? _) => m.GetBodyReader().ReadUInt32())
                .WaitAsync(cts.Token).ConfigureAwait(false);
            return id != 0;
        }
        catch (Exception e)
        {
            if (!unavailable) Log.Info("desktop notifications unavailable: " + e.Message);
            unavailable = true;
            return false;
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString("HideHunt");
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title ?? string.Empty);
        writer.WriteString(text ?? string.Empty);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(8000);
        return writer.CreateMessage();
    }
}
