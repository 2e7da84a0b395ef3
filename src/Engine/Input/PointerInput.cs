using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>The primary pointer as a source reports it when polled: held or not, and where.</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position);

/// <summary>Where pointer samples come from: mouse and touch on the desktop, a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>Called once at the start of every frame.</summary>
    PointerSample Poll();
}

/// <summary>
/// The primary pointer this frame: went down, held, went up, and its position in pixels (origin at
/// the bottom left of the window, y up).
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

    internal void Poll()
    {
        var sample = Source?.Poll() ?? new PointerSample(false, Position);
        WentDown = sample.Held && !Held;
        WentUp = !sample.Held && Held;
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

    public PointerSample Poll() => new(Held, Position);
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
