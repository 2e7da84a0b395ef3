using System.Numerics;
using CubeArena.Engine.Input;

/// <summary>
/// Steering from the arrow keys, WASD, the gamepad's d-pad and its left stick, as a stick position of
/// length 0..1 (x across the screen, y up it). The keys point at full length; the stick keeps its
/// own length past a small dead zone.
/// </summary>
internal static class SteeringInput
{
    /// <summary>Stick travel that counts as resting (worn pads drift a little).</summary>
    internal const float DeadZone = 0.2f;

    public static Vector2 Stick()
    {
        var keys = new Vector2(
            Axis(Keys.Held(Key.Right | Key.D) || Gamepad.Held(GamepadButton.DPadRight), Keys.Held(Key.Left | Key.A) || Gamepad.Held(GamepadButton.DPadLeft)),
            Axis(Keys.Held(Key.Up | Key.W) || Gamepad.Held(GamepadButton.DPadUp), Keys.Held(Key.Down | Key.S) || Gamepad.Held(GamepadButton.DPadDown)));
        if (keys != Vector2.Zero)
            return Vector2.Normalize(keys);
        var stick = Gamepad.LeftStick;
        var length = stick.Length();
        if (length <= DeadZone)
            return Vector2.Zero;
        // Past the dead zone the stick's travel is spread again over 0..1.
        return stick / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
