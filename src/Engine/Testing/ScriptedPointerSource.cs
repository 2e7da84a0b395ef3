using System.Numerics;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Testing;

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
