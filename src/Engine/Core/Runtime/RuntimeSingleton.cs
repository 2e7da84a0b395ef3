namespace CubeArena.Engine.Core;

/// <summary>
/// The one <typeparamref name="T"/> of the game whose runtime runs on this thread (a module, a scene
/// controller). Each runtime keeps its own, so a new game starts with none and two games in one
/// process, even at once, never see each other's.
/// </summary>
public static class RuntimeSingleton<T> where T : class
{
    /// <summary>The runtime's <typeparamref name="T"/>, or null (none set, or no runtime on this thread).</summary>
    public static T? Current => CoreRuntime.OnThisThread?.Singletons.Find<T>();

    /// <summary>Makes <paramref name="value"/> the runtime's <typeparamref name="T"/>; null clears it. Outside a runtime it does nothing.</summary>
    public static void Set(T? value)
    {
        if (CoreRuntime.OnThisThread is not { } runtime)
            return;
        if (value is null)
            runtime.Singletons.Remove<T>();
        else
            runtime.Singletons.Set(value);
    }
}
