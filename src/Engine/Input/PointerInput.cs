using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>
/// The primary pointer as a source reports it when polled: held or not, and where. A source that saw
/// the pointer go down and come back up since the last poll (a fast tap, a synthetic click) reports
/// <paramref name="Tapped"/> with <paramref name="Held"/> false, so the press is not lost.
/// </summary>
public readonly record struct PointerSample(bool Held, Vector2 Position, bool Tapped = false);

/// <summary>Where pointer samples come from: mouse and touch on the desktop, a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>Called once at the start of every frame.</summary>
    PointerSample Poll();
}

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

    /// <summary>Screen size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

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

/// <summary>A pointer source that plays back what a test or a bot sets.</summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    public bool Held { get; set; }
    public Vector2 Position { get; set; }

    public void Press(Vector2 position)
    {
        Position = position;
        Held = true;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public void Release() => Held = false;

    /// <summary>A press and release that both arrive before the next frame, as a fast tap does.</summary>
    public void Tap(Vector2 position)
    {
        Position = position;
        Held = false;
        tapped = true;
    }

    private bool tapped;

    public PointerSample Poll()
    {
        var sample = new PointerSample(Held, Position, tapped);
        tapped = false;
        return sample;
    }
}

/// <summary>Static access to the current runtime's pointer.</summary>
public static class Pointer
{
    public static bool WentDown => Core.EngineRuntime.Current.Pointer.WentDown;
    public static bool Held => Core.EngineRuntime.Current.Pointer.Held;
    public static bool WentUp => Core.EngineRuntime.Current.Pointer.WentUp;
    public static Vector2 Position => Core.EngineRuntime.Current.Pointer.Position;
    public static Vector2 ScreenSize => Core.EngineRuntime.Current.Pointer.ScreenSize;
}
