/*
 * Turns one frame's keyboard activity into text input events. Poll appends to the caller's list in
 * a fixed order: characters, then editing keys in table order, then at most one paste, so the
 * order of different kinds within a frame is not kept. Presses come from the frame input; repeats,
 * modifiers and the clipboard are asked of raylib directly.
 */
using CubeArena.Engine.Input;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>Typed characters and editing keys (with key repeat) from the window; Ctrl+V pastes.</summary>
public sealed unsafe class RaylibKeyboardSource(RaylibFrameInput frame) : IKeyboardSource
{
    private static readonly (KeyboardKey Key, TextInputKind Kind)[] EditingKeys =
    [
        (KeyboardKey.Backspace, TextInputKind.Backspace),
        (KeyboardKey.Delete, TextInputKind.Delete),
        (KeyboardKey.Left, TextInputKind.Left),
        (KeyboardKey.Right, TextInputKind.Right),
        (KeyboardKey.Home, TextInputKind.Home),
        (KeyboardKey.End, TextInputKind.End),
        (KeyboardKey.Enter, TextInputKind.Enter),
        (KeyboardKey.KpEnter, TextInputKind.Enter),
    ];

    public void Poll(List<TextInputEvent> into)
    {
        foreach (var cp in frame.Typed)
            into.Add(TextInputEvent.Typed(cp));
        foreach (var (key, kind) in EditingKeys)
        {
            // A first press and a repeat in the same frame still add one event.
            if (frame.WentDown(key) || Raylib.IsKeyPressedRepeat(key))
                into.Add(TextInputEvent.Key(kind));
        }
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Shift+Insert pastes as well.
        var shiftInsert = (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) && frame.WentDown(KeyboardKey.Insert);
        if ((ctrl && frame.WentDown(KeyboardKey.V)) || shiftInsert)
        {
            var text = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(text))
                into.Add(TextInputEvent.Pasted(text));
        }
    }
}
