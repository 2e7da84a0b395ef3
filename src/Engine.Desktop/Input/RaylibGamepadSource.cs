/*
 * Reads gamepad slot 0 afresh on each poll, turning raylib's buttons into the engine's flags
 * through a table and keeping nothing between polls.
 */
using System.Numerics;
using CubeArena.Engine.Input;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>The first gamepad the window sees: left stick (y turned to point up) and the buttons the engine names.</summary>
public sealed class RaylibGamepadSource : IGamepadSource
{
    private const int Pad = 0;

    private static readonly (PadButton Button, Engine.Input.GamepadButton As)[] Map =
    [
        (PadButton.RightFaceDown, Engine.Input.GamepadButton.A),
        (PadButton.RightFaceRight, Engine.Input.GamepadButton.B),
        (PadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (PadButton.MiddleLeft, Engine.Input.GamepadButton.Back),
        (PadButton.LeftFaceUp, Engine.Input.GamepadButton.DPadUp),
        (PadButton.LeftFaceDown, Engine.Input.GamepadButton.DPadDown),
        (PadButton.LeftFaceLeft, Engine.Input.GamepadButton.DPadLeft),
        (PadButton.LeftFaceRight, Engine.Input.GamepadButton.DPadRight),
    ];

    public GamepadSample Poll()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
            return default;
        // Raylib gives a stick pushed up as a negative Y, so the sign is turned: -1 becomes 1.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var held = Engine.Input.GamepadButton.None;
        // Flags are combined, so buttons held together all survive: A with up on the pad gives A |
        // DPadUp.
        foreach (var (button, name) in Map)
        {
            if (Raylib.IsGamepadButtonDown(Pad, button))
                held |= name;
        }
        // The clamp works on each axis alone, so a full diagonal of (1, 1) passes unchanged, with
        // a length of about 1.41.
        return new GamepadSample(true, Vector2.Clamp(stick, -Vector2.One, Vector2.One), held);
    }
}
