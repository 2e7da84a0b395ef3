/*
 * Looks up the current runtime's GamepadInput on every call, which throws
 * InvalidOperationException if none is registered; answers change only when that object is polled.
 */
using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's gamepad.</summary>
public static class Gamepad
{
    public static Vector2 LeftStick => CoreRuntime.Current.Services.Get<GamepadInput>().LeftStick;
    public static bool Held(GamepadButton button) => CoreRuntime.Current.Services.Get<GamepadInput>().Held(button);
    public static bool WentDown(GamepadButton button) => CoreRuntime.Current.Services.Get<GamepadInput>().WentDown(button);
}
