using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>
/// One frame's window input, read once at the start of the frame and shared by every reader (the
/// debug console's window and the game's key, text and pointer sources). Raylib keeps the keys
/// pressed and the characters typed since its last poll in queues that a read empties, and a press
/// and release of the mouse that both fall between two polls leave no trace in its button state;
/// reading all of it here, once, is what keeps a quick tap from being lost to whichever reader came
/// first.
/// <para>A key pressed and let go between two polls still counts as pressed in this frame. When one
/// key was tapped more than once between two polls (a long frame, such as the first ones while the
/// game loads), the further taps are handed out in the following frames, one every other frame, so
/// that each tap acts once.</para>
/// </summary>
public sealed class RaylibFrameInput : IDisposable
{
    /// <summary>Raylib's key codes stay below this.</summary>
    private const int KeyCodes = 512;

    /// <summary>Taps of one key kept for later frames at most (a key held down by a stuck script is not replayed for ever).</summary>
    private const int MostPendingTaps = 8;

    /// <summary>Per key code: taps not yet handed out; the keys with any, in the order they were first pressed.</summary>
    private readonly byte[] pending = new byte[KeyCodes];
    private readonly int[] waiting = new int[64];
    private int waitingCount;

    private readonly bool[] pressedNow = new bool[KeyCodes];
    private int[] pressed = new int[64];
    private int[] nextPressed = new int[64];
    private readonly int[] typed = new int[64];
    private readonly X11RawButtons? rawButtons;
    private int pressedCount;
    private int typedCount;
    private bool leftWasHeld;

    /// <param name="rawMouseTaps">Listen to the X server's raw button events for clicks inside one frame (Linux with X11).</param>
    public RaylibFrameInput(bool rawMouseTaps = true) => rawButtons = rawMouseTaps ? X11RawButtons.TryOpen() : null;

    /// <summary>The keys (raylib key codes) that went down this frame, in the order they were first pressed.</summary>
    public ReadOnlySpan<int> Pressed => pressed.AsSpan(0, pressedCount);

    /// <summary>The characters (Unicode code points) typed since the last frame, in order.</summary>
    public ReadOnlySpan<int> Typed => typed.AsSpan(0, typedCount);

    /// <summary>The mouse buttons held at the poll: left, right, middle.</summary>
    public bool LeftHeld { get; private set; }

    public bool RightHeld { get; private set; }

    public bool MiddleHeld { get; private set; }

    /// <summary>A left click whose press and release both fell between the last two polls, begun inside the window.</summary>
    public bool LeftTapped { get; private set; }

    /// <summary>True when <paramref name="key"/> went down this frame (held now, or tapped and let go since the last frame).</summary>
    public bool WentDown(KeyboardKey key) => (uint)key < KeyCodes && pressedNow[(int)key];

    /// <summary>Held at the poll, or tapped since the last frame: a tap counts as held for this one frame.</summary>
    public bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || WentDown(key);

    /// <summary>Reads raylib's queues and the mouse once; call at the start of every frame, after raylib polled the window's events.</summary>
    public void Read()
    {
        ReadKeys();
        typedCount = 0;
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (typedCount < typed.Length)
                typed[typedCount++] = cp;
        }
        ReadMouse();
    }

    private void ReadKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key >= KeyCodes || pending[key] >= MostPendingTaps)
                continue;
            if (pending[key]++ == 0 && waitingCount < waiting.Length)
                waiting[waitingCount++] = key;
        }
        foreach (var key in Pressed)
            pressedNow[key] = false;
        var before = pressed.AsSpan(0, pressedCount);
        pressedCount = 0;
        var kept = 0;
        for (var i = 0; i < waitingCount; i++)
        {
            var key = waiting[i];
            // A key that went down last frame waits a frame before its next tap, so the game sees it come up in between.
            if (!before.Contains(key))
            {
                pending[key]--;
                pressedNow[key] = true;
                nextPressed[pressedCount++] = key;
            }
            if (pending[key] > 0)
                waiting[kept++] = key;
        }
        waitingCount = kept;
        (pressed, nextPressed) = (nextPressed, pressed);
    }

    private void ReadMouse()
    {
        LeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        LeftTapped = TookTap(LeftHeld);
        leftWasHeld = LeftHeld;
    }

    private bool TookTap(bool held)
    {
        if (rawButtons is null)
            return false;
        var position = Raylib.GetWindowPosition();
        var window = new System.Drawing.Rectangle((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var taps = rawButtons.TakeTaps(window);
        if (held || leftWasHeld)
        {
            // Raylib saw this press itself; its release is an ordinary one.
            rawButtons.ForgetPendingPress();
            return false;
        }
        return taps > 0 && Raylib.IsWindowFocused();
    }

    public void Dispose() => rawButtons?.Dispose();
}
