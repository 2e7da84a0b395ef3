using System.Numerics;
using CubeArena.Engine.Input;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>
/// The primary pointer from the first touch, else the left mouse button; pixels, origin bottom left,
/// y up. A press and release that both fell between two frames are reported as a tap (see
/// <see cref="X11RawButtons"/>), so a fast click is not lost.
/// </summary>
public sealed class RaylibPointerSource : IPointerSource, IDisposable
{
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private bool wasHeld;

    public PointerSample Poll()
    {
        Vector2 p;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            p = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        var tapped = TookTap(held);
        wasHeld = held;
        // Mouse positions are in window points; drawing is in render pixels (they differ on high-DPI screens).
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        var sx = Raylib.GetRenderWidth() / (float)screenW;
        var sy = Raylib.GetRenderHeight() / (float)screenH;
        // Relative to the game's area, which a letterboxed picture shifts off the window's corner.
        var area = GameArea.Current;
        return new PointerSample(held, new Vector2(p.X * sx - area.X, (screenH - p.Y) * sy - area.Y), tapped);
    }

    private bool TookTap(bool held)
    {
        if (rawButtons is null)
            return false;
        var position = Raylib.GetWindowPosition();
        var window = new System.Drawing.Rectangle((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var taps = rawButtons.TakeTaps(window);
        if (held || wasHeld)
        {
            // Raylib saw this press itself; its release is an ordinary one.
            rawButtons.ForgetPendingPress();
            return false;
        }
        return taps > 0 && Raylib.IsWindowFocused();
    }

    public void Dispose() => rawButtons?.Dispose();
}
