using Raylib_cs;

namespace CubeArena.Engine.Desktop;

/// <summary>The game window: resizable, high-DPI aware, with 4x anti-aliasing when the driver offers it.</summary>
public static class DesktopWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "CubeArena";

    /// <summary>
    /// Opens the window. Returns false, with the reason, when it cannot (no display, no OpenGL 3.3);
    /// nothing is left open then.
    /// </summary>
    public static bool TryOpen(int width, int height, out string error, bool antiAliasing = true)
    {
        error = "";
        if (!Platform.X11Display.TryOpen(out var check, out error))
            return false;
        using var _ = check;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (antiAliasing ? ConfigFlags.Msaa4xHint : 0));
        try
        {
            Raylib.InitWindow(width, height, Title);
        }
        catch (DllNotFoundException e)
        {
            error = $"the raylib native library could not be loaded: {e.Message}";
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window's size and place before it.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Close()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
