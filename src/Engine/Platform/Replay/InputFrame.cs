using System.Numerics;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>Everything one frame of a run takes from outside: its length, the screen and every input device.</summary>
public struct InputFrame
{
    public float Seconds;
    public Vector2 ScreenSize;
    public PointerSample Pointer;
    public KeySample Keys;
    public GamepadSample Gamepad;

    /// <summary>Typed text and editing keys of the frame; one list reused frame after frame.</summary>
    public List<TextInputEvent> Text;
}
