using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>The first gamepad this frame: its left stick and which buttons are held, went down or went up.</summary>
public sealed class GamepadInput
{
    private GamepadButton previous;

    public IGamepadSource? Source { get; set; }

    public bool Connected { get; private set; }

    /// <summary>The left stick, x right and y up, each -1..1 (no dead zone applied).</summary>
    public Vector2 LeftStick { get; private set; }

    public GamepadButton Current { get; private set; }

    public bool Held(GamepadButton button) => (Current & button) != 0;

    public bool WentDown(GamepadButton button) => (Current & ~previous & button) != 0;

    internal void Poll()
    {
        var sample = Source?.Poll() ?? default;
        previous = Current;
        Connected = sample.Connected;
        LeftStick = sample.Connected ? sample.LeftStick : Vector2.Zero;
        Current = sample.Connected ? sample.Held : GamepadButton.None;
    }
}
