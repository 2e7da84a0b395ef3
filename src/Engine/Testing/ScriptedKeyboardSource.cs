/*
 * Queues typed, pressed and pasted events in call order until Poll appends them to the caller's
 * list and empties the queue.
 */
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Testing;

/// <summary>A keyboard source that plays back what a test queues.</summary>
public sealed class ScriptedKeyboardSource : IKeyboardSource
{
    private readonly List<TextInputEvent> queued = [];

    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // Reads a surrogate pair as one code point, so "a😀" (length 3) queues two events; a
            // lone surrogate throws.
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i]))
                i++;
            queued.Add(TextInputEvent.Typed(cp));
        }
    }

    public void Press(TextInputKind kind) => queued.Add(TextInputEvent.Key(kind));

    public void Paste(string text) => queued.Add(TextInputEvent.Pasted(text));

    public void Poll(List<TextInputEvent> into)
    {
        into.AddRange(queued);
        queued.Clear();
    }
}
