using CubeArena.Engine.Input;

/// <summary>The key and button that answer a screen's main button: Enter (not Alt+Enter, which is fullscreen) and the gamepad's A.</summary>
internal static class ConfirmInput
{
    public static bool Pressed =>
        (Keys.WentDown(Key.Enter) && !Keys.Held(Key.Alt)) || Gamepad.WentDown(GamepadButton.A);
}
