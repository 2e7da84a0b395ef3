namespace CubeArena.Engine.Input;

/// <summary>Where the gamepad comes from: the window's first pad on the desktop, a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>Called once at the start of every frame.</summary>
    GamepadSample Poll();
}
