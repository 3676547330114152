using System.Runtime.InteropServices;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>
/// Notices at once when the game's X window is destroyed from outside (<c>xdotool windowclose</c>,
/// xkill), through a second, private X connection that listens for the window's DestroyNotify. The
/// loop asks right before each swap: swapping onto a destroyed window can crash the GL driver (the
/// software rasterizer reads the size of a window that no longer exists). The X error handler stays
/// as the net for what slips between the check and the swap. Does nothing off X11.
/// </summary>
public sealed class X11WindowWatch : IDisposable
{
    private const long StructureNotifyMask = 1L << 17;
    private const int DestroyNotify = 17;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSelectInput(IntPtr display, UIntPtr window, long mask);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(IntPtr display, UIntPtr w, out UIntPtr root, out UIntPtr parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] private static extern UIntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, UIntPtr w, UIntPtr property, long offset, long length, bool delete,
        UIntPtr reqType, out UIntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr prop);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    private const ulong XA_CARDINAL = 6;

    private IntPtr _display;
    private IntPtr _handle;
    private UIntPtr _window;
    private UIntPtr _pidAtom;
    // One XEvent (a union of 24 longs), allocated once.
    private readonly IntPtr _event = Marshal.AllocHGlobal(24 * 8);

    public bool Destroyed { get; private set; }

    /// <summary>Null without an X display to watch.</summary>
    public static X11WindowWatch? Create()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            X11Errors.IgnoredDisplay = display; // its errors are about windows of others, never ours
            return new X11WindowWatch { _display = display, _pidAtom = XInternAtom(display, "_NET_WM_PID", false) };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>True once the current game window was destroyed. Follows the window when the game reopens it.</summary>
    public unsafe bool Check()
    {
        if (Destroyed || _display == IntPtr.Zero) return Destroyed;
        // raylib hands out its GLFW handle, not the X window: it only tells when the window was reopened.
        IntPtr handle = (IntPtr)Raylib.GetWindowHandle();
        if (handle != _handle)
        {
            _handle = handle;
            _window = FindOwnWindow(XDefaultRootWindow(_display), 0);
            if (_window != UIntPtr.Zero)
            {
                // Xlib's void-like calls return a meaningless int; errors arrive through the error handler.
                _ = XSelectInput(_display, _window, StructureNotifyMask);
                _ = XFlush(_display);
            }
        }
        if (_window == UIntPtr.Zero) return false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            // XDestroyWindowEvent: int type, ulong serial, Bool send_event, Display*, Window event, Window window.
            long* e = (long*)_event;
            if ((int)e[0] == DestroyNotify && (ulong)e[5] == (ulong)_window) Destroyed = true;
        }
        return Destroyed;
    }

    /// <summary>The window of this process (its _NET_WM_PID), searched a few levels down so a window manager's frame does not hide it.</summary>
    private UIntPtr FindOwnWindow(UIntPtr under, int depth)
    {
        if (XQueryTree(_display, under, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero) return UIntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = new UIntPtr((ulong)Marshal.ReadInt64(children, i * 8));
                if (PidOf(w) == Environment.ProcessId) return w;
            }
            if (depth >= 2) return UIntPtr.Zero;
            for (int i = 0; i < count; i++)
            {
                var found = FindOwnWindow(new UIntPtr((ulong)Marshal.ReadInt64(children, i * 8)), depth + 1);
                if (found != UIntPtr.Zero) return found;
            }
            return UIntPtr.Zero;
        }
        finally { _ = XFree(children); }
    }

    private long PidOf(UIntPtr w)
    {
        if (XGetWindowProperty(_display, w, _pidAtom, 0, 1, false, new UIntPtr(XA_CARDINAL), out _, out int format, out ulong items, out _, out IntPtr prop) != 0 || prop == IntPtr.Zero)
            return -1;
        try { return format == 32 && items == 1 ? Marshal.ReadInt64(prop) : -1; }
        finally { _ = XFree(prop); }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
        X11Errors.IgnoredDisplay = IntPtr.Zero;
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }
}
