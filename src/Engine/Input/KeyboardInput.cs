namespace CubeArena.Engine.Input;

/// <summary>The text input events of this frame, in the order they happened.</summary>
public sealed class KeyboardInput
{
    private readonly List<TextInputEvent> events = [];

    public IKeyboardSource? Source { get; set; }

    public IReadOnlyList<TextInputEvent> Events => events;

    /// <param name="captured">An overlay has the keys: what was typed is read and dropped.</param>
    internal void Poll(bool captured = false)
    {
        events.Clear();
        Source?.Poll(events);
        if (captured)
            events.Clear();
    }
}
