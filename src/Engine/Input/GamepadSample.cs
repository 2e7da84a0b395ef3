using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>
/// The first gamepad as a source reports it: connected or not, the left stick (x right, y up, each
/// -1..1) and the held buttons.
/// </summary>
public readonly record struct GamepadSample(bool Connected, Vector2 LeftStick, GamepadButton Held);
