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
