using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's pointer.</summary>
public static class Pointer
{
    public static bool WentDown => Core.EngineRuntime.Current.Pointer.WentDown;
    public static bool Held => Core.EngineRuntime.Current.Pointer.Held;
    public static bool WentUp => Core.EngineRuntime.Current.Pointer.WentUp;
    public static Vector2 Position => Core.EngineRuntime.Current.Pointer.Position;
    public static Vector2 ScreenSize => Core.EngineRuntime.Current.Pointer.ScreenSize;
}
