using System.Runtime.InteropServices;

namespace CubeArena.Engine.Desktop.Platform;

/// <summary>
/// Checks that the X display can be opened before raylib tries: raylib 5.5 carries on after its
/// window library fails to connect and then crashes inside its GL set-up, so a bad DISPLAY (no
/// server, a bogus name, or only a Wayland socket, which this build's window library cannot use)
/// must be caught here. The connection is closed again at once.
/// </summary>
internal static unsafe class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Whether the window library will find a display; otherwise why not.</summary>
    public static bool CanOpen(out string reason)
    {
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
        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            reason = $"the X11 client library ({Library}) is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                reason = $"{Library} has no XOpenDisplay";
                return false;
            }
            // Null asks for the display DISPLAY names, exactly as the window library will.
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                reason = $"cannot connect to the X display \"{name}\" (no X server there, or access refused; run with --headless, or under xvfb-run)";
                return false;
            }
            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
