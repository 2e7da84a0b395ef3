using CubeArena.Engine.Input;

namespace CubeArena.Engine.Testing;

/// <summary>A key source that plays back what a test or a bot sets.</summary>
public sealed class ScriptedKeySource : IKeySource
{
    public Key Held { get; set; }
    public bool Focused { get; set; } = true;

    public void Press(Key key) => Held |= key;

    public void Release(Key key) => Held &= ~key;

    public KeySample Poll() => new(Held, Focused);
}
