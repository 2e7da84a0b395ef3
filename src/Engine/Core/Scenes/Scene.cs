namespace CubeArena.Engine.Core;

/// <summary>
/// A loaded scene: its name and build index, and the per-scene systems (such as the physics world)
/// that live as long as it does.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneSystem> systems = [];

    internal Scene(CoreRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    internal CoreRuntime Runtime { get; }

    /// <summary>The system of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (var s in systems)
        {
            if (s is T found)
                return found;
        }
        var created = new T { Scene = this };
        systems.Add(created);
        created.OnAttached();
        return created;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T found)
                return found;
        }
        return null;
    }

    internal void DisposeSystems()
    {
        foreach (var s in systems)
            s.OnSceneUnloaded();
        systems.Clear();
    }

    public override string ToString() => Name;
}
