namespace CubeArena.Engine.Input;

/// <summary>Static access to the current runtime's held keys.</summary>
public static class Keys
{
    public static bool Held(Key key) => Platform.EngineRuntime.Current.Keys.Held(key);
    public static bool WentDown(Key key) => Platform.EngineRuntime.Current.Keys.WentDown(key);
    public static bool Focused => Platform.EngineRuntime.Current.Keys.Focused;
}
