using System.Numerics;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Testing;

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
