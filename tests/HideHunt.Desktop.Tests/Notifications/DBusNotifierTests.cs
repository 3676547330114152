/*
 * Checks DBusDesktopNotifier against a dbus-daemon that each test starts for itself, so the user's
 * own session bus is never involved. PrivateBus supplies the address, and FakeNotifications, once
 * registered under the well-known notification name, captures the call and hands it to the test
 * through a task. The second test leaves that name unowned, then drops the address altogether, and
 * expects a quick, quiet failure both times.
 */
using System.Diagnostics;
using HideHunt.Desktop.Notifications;
using Tmds.DBus.Protocol;

namespace HideHunt.Desktop.Tests.Notifications;

/// <summary>
/// The desktop notifier against a private session bus of its own: with a notification service on it,
/// without one, and without any bus. Skipped where dbus-daemon is not installed.
/// </summary>
public sealed class DBusNotifierTests
{
    private const string DaemonPath = "/usr/bin/dbus-daemon";
    private const string SessionConfig = "/usr/share/dbus-1/session.conf";

    /// <summary>A bus on a socket of its own, stopped when disposed.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process daemon;
        private readonly string dir;
        public string Address { get; }

        public PrivateBus()
        {
            dir = Path.Combine(Path.GetTempPath(), $"hh-bus-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(dir);
            var psi = new ProcessStartInfo(DaemonPath) { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("--config-file=" + SessionConfig);
            psi.ArgumentList.Add("--address=unix:path=" + Path.Combine(dir, "bus"));
            // Without forking, the started process is the daemon itself, so killing it in Dispose
            // really stops the bus.
            psi.ArgumentList.Add("--nofork");
            psi.ArgumentList.Add("--print-address=1");
            daemon = Process.Start(psi);
            // Blocks until the daemon prints its address, which spares the tests a sleep or a
            // retry. If the daemon exits first, ReadLine gives null and Address is null.
            Address = daemon.StandardOutput.ReadLine()?.Trim();
        }

        public void Dispose()
        {
            // The daemon must be gone before its socket folder is deleted below.
            try { if (!daemon.HasExited) daemon.Kill(); daemon.WaitForExit(5000); } catch (InvalidOperationException) { }
            daemon.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A stand-in notification service that records what it was asked to show.</summary>
    private sealed class FakeNotifications : IPathMethodHandler
    {
        /// <summary>
        /// Continuations run asynchronously so the waiting test does not resume inside
        /// TrySetResult, ahead of the reply.
        /// </summary>
        public readonly TaskCompletionSource<(string App, string Title, string Body)> Received = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString != "Notify" || request.InterfaceAsString != "org.freedesktop.Notifications")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            string app = reader.ReadString();
            // Arguments can only be read in order, so the replaced id and the icon are read and
            // dropped to reach the title. What follows the body is left unread.
            reader.ReadUInt32();
            reader.ReadString();
            string title = reader.ReadString();
            string body = reader.ReadString();
            Received.TrySetResult((app, title, body));
            using var writer = context.CreateReplyWriter("u");
            // Notify answers with one uint32, the notification's id; the test ignores its value.
            writer.WriteUInt32(7);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }

    [SkippableFact]
    public async Task A_notification_service_on_the_session_bus_gets_the_reminder()
    {
        Skip.If(!File.Exists(DaemonPath) || !File.Exists(SessionConfig), "dbus-daemon is not installed (apt-get install dbus)");
        using var bus = new PrivateBus();
        Assert.False(string.IsNullOrEmpty(bus.Address), "the private bus printed no address");
        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var fake = new FakeNotifications();
        service.AddMethodHandler(fake);
        // The name is claimed after the handler is added, so no call can reach the name while
        // nothing answers it.
        await service.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);

        var notifier = new DBusDesktopNotifier { Address = bus.Address };
        Assert.True(await notifier.PostAsync("Your free spin is ready!", "Come back and spin."));
        // The limit turns a call that never arrived into a failure instead of a hang.
        var got = await fake.Received.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(("HideHunt", "Your free spin is ready!", "Come back and spin."), got);
    }

    [SkippableFact]
    public async Task A_bus_without_the_service_or_no_bus_at_all_is_no_failure()
    {
        Skip.If(!File.Exists(DaemonPath) || !File.Exists(SessionConfig), "dbus-daemon is not installed (apt-get install dbus)");
        using var bus = new PrivateBus();
        var notifier = new DBusDesktopNotifier { Address = bus.Address };
        var sw = Stopwatch.StartNew();
        Assert.False(await notifier.PostAsync("t", "b"));
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(5));
        // Once found missing, later reminders do not even try.
        notifier.Post("t", "b");

        var none = new DBusDesktopNotifier { Address = null };
        sw.Restart();
        none.Post("t", "b");
        // Post returns no result to check, so the test passes when it neither throws nor holds up
        // its caller.
        Assert.True(sw.ElapsedMilliseconds < 100);
    }
}
