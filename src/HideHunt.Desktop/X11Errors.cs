using System.Runtime.InteropServices;
using HideHunt.Engine.Core;

namespace HideHunt.Desktop;

/// <summary>
/// Keeps X protocol errors from ending the process. Xlib's own handler prints the error and exits
/// with code 1, which is what happened when something outside destroyed the game window (a window
/// manager's kill, <c>xdotool windowclose</c>): the game then died mid-frame with its save unfolded.
/// With this handler an error on the game's window is noted, the loop sees <see cref="WindowLost"/>
/// and the game ends like a normal quit. Only installed on X11; elsewhere it does nothing.
/// </summary>
public static class X11Errors
{
    // X error codes that mean "that window or drawable no longer exists".
    private const byte BadWindow = 3, BadDrawable = 9;

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public IntPtr resourceid;
        public UIntPtr serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    // Held for the life of the process: Xlib keeps only the function pointer.
    private static ErrorHandler? _handler;
    private static volatile bool _windowLost;
    private static int _reported;

    /// <summary>A private connection (the window watch) whose errors say nothing about the game's window.</summary>
    public static IntPtr IgnoredDisplay { get; set; }

    /// <summary>True once an X error said the game's window is gone.</summary>
    public static bool WindowLost => _windowLost;

    public static void Install()
    {
        if (_handler != null || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _handler = OnError;
        try { XSetErrorHandler(_handler); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _handler = null; }
    }

    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        if (display == IgnoredDisplay && display != IntPtr.Zero) return 0;
        var e = Marshal.PtrToStructure<XErrorEvent>(errorEvent);
        // A destroyed window first shows as BadWindow; the GL layer's errors on it follow (GLX codes
        // sit above the core range): any error after the window is lost is more of the same.
        if (e.error_code is BadWindow or BadDrawable || _windowLost) _windowLost = true;
        // One line each for the first few: the log must not flood while the loop winds down.
        if (Interlocked.Increment(ref _reported) <= 3)
            Log.Warning($"X error {e.error_code} (request {e.request_code}.{e.minor_code}) on resource 0x{(long)e.resourceid:x}{(_windowLost ? "; the window is gone, ending the game" : "")}.");
        return 0;
    }
}
