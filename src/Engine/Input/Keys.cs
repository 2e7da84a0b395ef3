/*
 * Looks up the current runtime's KeyInput on every call, throwing InvalidOperationException if
 * none is registered; a combined Key value matches when any of its flags does.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's held keys.</summary>
public static class Keys
{
    public static bool Held(Key key) => CoreRuntime.Current.Services.Get<KeyInput>().Held(key);
    public static bool WentDown(Key key) => CoreRuntime.Current.Services.Get<KeyInput>().WentDown(key);
    public static bool Focused => CoreRuntime.Current.Services.Get<KeyInput>().Focused;
}
