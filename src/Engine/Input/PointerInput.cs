using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>
/// The primary pointer this frame: went down, held, went up, and its position in pixels (origin at
/// the bottom left of the window, y up). A tap inside one frame is a frame in which it went down and
/// up, and is not held.
/// </summary>
public sealed class PointerInput
{
    public IPointerSource? Source { get; set; }

    public bool WentDown { get; private set; }
    public bool Held { get; private set; }
    public bool WentUp { get; private set; }
    public Vector2 Position { get; private set; }

    /// <param name="captured">An overlay has the pointer: the game sees it released where it was.</param>
    internal void Poll(bool captured = false)
    {
        var sample = Source?.Poll() ?? new PointerSample(false, Position);
        if (captured)
            sample = new PointerSample(false, Position);
        // A tap within one frame goes down and up in the same frame.
        var tap = sample.Tapped && !sample.Held && !Held;
        WentDown = (sample.Held && !Held) || tap;
        WentUp = (!sample.Held && Held) || tap;
        Held = sample.Held;
        Position = sample.Position;
    }
}
