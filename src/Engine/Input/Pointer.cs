using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's pointer.</summary>
public static class Pointer
{
    public static bool WentDown => CoreRuntime.Current.Services.Get<PointerInput>().WentDown;
    public static bool Held => CoreRuntime.Current.Services.Get<PointerInput>().Held;
    public static bool WentUp => CoreRuntime.Current.Services.Get<PointerInput>().WentUp;
    public static Vector2 Position => CoreRuntime.Current.Services.Get<PointerInput>().Position;

    /// <summary>The screen size in pixels as the host reports it.</summary>
    public static Vector2 ScreenSize => CoreRuntime.Current.Screen.Size;
}
