using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's pointer.</summary>
public static class Pointer
{
    public static bool WentDown => Platform.EngineRuntime.Current.Pointer.WentDown;
    public static bool Held => Platform.EngineRuntime.Current.Pointer.Held;
    public static bool WentUp => Platform.EngineRuntime.Current.Pointer.WentUp;
    public static Vector2 Position => Platform.EngineRuntime.Current.Pointer.Position;
    public static Vector2 ScreenSize => Platform.EngineRuntime.Current.Pointer.ScreenSize;
}
