namespace CubeArena.Engine.Input;

/// <summary>The keys the engine reports as held or not, as a set of flags.</summary>
[Flags]
public enum Key : uint
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    W = 1 << 4,
    A = 1 << 5,
    S = 1 << 6,
    D = 1 << 7,
    Enter = 1 << 8,
    Escape = 1 << 9,
    P = 1 << 10,
    F11 = 1 << 11,

    /// <summary>Either Alt key.</summary>
    Alt = 1 << 12,
    F3 = 1 << 13,
}
