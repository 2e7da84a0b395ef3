using System.Numerics;
using CubeArena.Engine.Input;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>
/// The primary pointer from the first touch, else the left mouse button; pixels, origin bottom left,
/// y up. A press and release that both fell between two frames are reported as a tap (the frame's
/// input sees them in the X server's raw events), so a fast click is not lost.
/// </summary>
public sealed class RaylibPointerSource(RaylibFrameInput frame) : IPointerSource
{
    public PointerSample Poll()
    {
        Vector2 p;
        bool held;
        var tapped = false;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            p = Raylib.GetMousePosition();
            held = frame.LeftHeld;
            tapped = frame.LeftTapped;
        }
        // Mouse positions are in window points; drawing is in render pixels (they differ on high-DPI screens).
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        var sx = Raylib.GetRenderWidth() / (float)screenW;
        var sy = Raylib.GetRenderHeight() / (float)screenH;
        return new PointerSample(held, new Vector2(p.X * sx, (screenH - p.Y) * sy), tapped);
    }
}
