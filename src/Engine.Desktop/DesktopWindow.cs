using Raylib_cs;
using Sprite = CubeArena.Engine.UI.Sprite;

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
    /// <param name="icons">The window's icon at one or more sizes (RGBA sprites); none keeps the system's.</param>
    public static bool TryOpen(int width, int height, out string error, bool antiAliasing = true, IReadOnlyList<Sprite>? icons = null)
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
        if (icons is { Count: > 0 })
            SetIcons(icons);
        return true;
    }

    /// <summary>Hands the icons to the window system, which copies their pixels and picks the size it shows.</summary>
    private static unsafe void SetIcons(IReadOnlyList<Sprite> icons)
    {
        var handles = new System.Runtime.InteropServices.GCHandle[icons.Count];
        var images = stackalloc Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(icon.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icon.Width,
                    Height = icon.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, icons.Count);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                    handle.Free();
            }
        }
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
