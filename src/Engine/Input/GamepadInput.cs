using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>The gamepad buttons the engine reports, named by their place on a common pad.</summary>
[Flags]
public enum GamepadButton : ushort
{
    None = 0,

    /// <summary>The lower face button (A on most pads).</summary>
    A = 1 << 0,

    /// <summary>The right face button (B).</summary>
    B = 1 << 1,
    Start = 1 << 2,
    Back = 1 << 3,
    DPadUp = 1 << 4,
    DPadDown = 1 << 5,
    DPadLeft = 1 << 6,
    DPadRight = 1 << 7,
}

/// <summary>
/// The first gamepad as a source reports it: connected or not, the left stick (x right, y up, each
/// -1..1) and the held buttons.
/// </summary>
public readonly record struct GamepadSample(bool Connected, Vector2 LeftStick, GamepadButton Held);

/// <summary>Where the gamepad comes from: the window's first pad on the desktop, a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>Called once at the start of every frame.</summary>
    GamepadSample Poll();
}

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

/// <summary>A gamepad source that plays back what a test or a bot sets; connected from the start.</summary>
public sealed class ScriptedGamepadSource : IGamepadSource
{
    public bool Connected { get; set; } = true;
    public Vector2 LeftStick { get; set; }
    public GamepadButton Held { get; set; }

    public void Press(GamepadButton button) => Held |= button;

    public void Release(GamepadButton button) => Held &= ~button;

    public GamepadSample Poll() => new(Connected, LeftStick, Held);
}

/// <summary>Static access to the current runtime's gamepad.</summary>
public static class Gamepad
{
    public static Vector2 LeftStick => Core.EngineRuntime.Current.Gamepad.LeftStick;
    public static bool Held(GamepadButton button) => Core.EngineRuntime.Current.Gamepad.Held(button);
    public static bool WentDown(GamepadButton button) => Core.EngineRuntime.Current.Gamepad.WentDown(button);
}
