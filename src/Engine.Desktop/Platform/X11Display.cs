using System.Runtime.InteropServices;

namespace CubeArena.Engine.Desktop.Platform;

/// <summary>
/// Checks that the X display can be opened before raylib tries: raylib 5.5 carries on after its
/// window library fails to connect and then crashes inside its GL set-up, so a bad DISPLAY (no
/// server, a bogus name, or only a Wayland socket, which this build's window library cannot use)
/// must be caught here. The check's connection (a bare XCB one, apart from Xlib's state) is held
/// until the window is open: an X server resets when its last client leaves (Xvfb under xvfb-run
/// does), and a window library connecting during that reset crashes.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private const string Library = "libxcb.so.1";

    private readonly nint connection;
    private readonly delegate* unmanaged<nint, void> disconnect;

    private X11Display(nint connection, delegate* unmanaged<nint, void> disconnect)
    {
        this.connection = connection;
        this.disconnect = disconnect;
    }

    /// <summary>
    /// Whether the window library will find a display, otherwise why not. <paramref name="held"/> is
    /// the open connection to dispose once the window is open (null where there is no X display to check).
    /// </summary>
    public static bool TryOpen(out X11Display? held, out string reason)
    {
        held = null;
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY and WAYLAND_DISPLAY are not set (run with --headless, or under xvfb-run)"
                : "no X display: DISPLAY is not set, and the window needs X11 or XWayland (run with --headless, or under xvfb-run)";
            return false;
        }
        // The library stays loaded: the window library uses it next.
        if (!NativeLibrary.TryLoad(Library, out var library)
            || !NativeLibrary.TryGetExport(library, "xcb_connect", out var connect)
            || !NativeLibrary.TryGetExport(library, "xcb_connection_has_error", out var hasError)
            || !NativeLibrary.TryGetExport(library, "xcb_disconnect", out var disconnect))
        {
            reason = $"the X11 client library ({Library}) is not installed";
            return false;
        }
        // Null asks for the display DISPLAY names, exactly as the window library will.
        var connection = ((delegate* unmanaged<byte*, int*, nint>)connect)(null, null);
        var display = new X11Display(connection, (delegate* unmanaged<nint, void>)disconnect);
        if (connection == 0 || ((delegate* unmanaged<nint, int>)hasError)(connection) != 0)
        {
            display.Dispose();
            reason = $"cannot connect to the X display \"{name}\" (no X server there, or access refused; run with --headless, or under xvfb-run)";
            return false;
        }
        held = display;
        return true;
    }

    private static Action? lost;

    /// <summary>
    /// Calls <paramref name="whenLost"/> if the window library's connection to the X server breaks
    /// (the server was stopped or killed), instead of Xlib's own message; the process then ends with
    /// exit code 1, as Xlib cannot go on without its display. Does nothing where there is no Xlib.
    /// </summary>
    public static void OnConnectionLost(Action whenLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib) || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var set))
            return;
        lost = whenLost;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&ConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int ConnectionLost(nint display)
    {
        try
        {
            lost?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: while ending after the display went away: {e.Message}");
        }
        // Xlib ends the process if the handler returns; this ends it the managed way.
        Environment.Exit(1);
        return 0;
    }

    public void Dispose()
    {
        // Even a failed connection is an object to free.
        if (connection != 0)
            disconnect(connection);
    }
}
