using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's gamepad.</summary>
public static class Gamepad
{
    public static Vector2 LeftStick => Platform.EngineRuntime.Current.Gamepad.LeftStick;
    public static bool Held(GamepadButton button) => Platform.EngineRuntime.Current.Gamepad.Held(button);
    public static bool WentDown(GamepadButton button) => Platform.EngineRuntime.Current.Gamepad.WentDown(button);
}
