namespace CubeArena.Engine.Core;

/// <summary>
/// The build list and scene loading. A load by index or by name is carried out at the end of the
/// frame: every object not kept across loads is destroyed, the new scene is built, its objects run
/// their creation steps in creation order, then <see cref="SceneLoaded"/> fires.
/// </summary>
public sealed class SceneManager
{
    private readonly CoreRuntime runtime;
    private readonly List<SceneDefinition> buildList = [];
    private int pendingIndex = -1;
    private Scene? buildingScene;

    internal SceneManager(CoreRuntime runtime)
    {
        this.runtime = runtime;
        KeptScene = new Scene(runtime, "KeptAcrossLoads", -1);
        ActiveScene = new Scene(runtime, "Untitled", -1);
    }

    /// <summary>Fires after a scene is built and its creation steps ran, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding objects kept across loads.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Where objects made without a parent go: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => buildingScene ?? ActiveScene;

    public bool LoadPending => pendingIndex >= 0;

    public void Add(SceneDefinition definition)
    {
        if (buildList.Exists(d => d.Name == definition.Name))
            throw new InvalidOperationException($"scene \"{definition.Name}\" is already in the build list");
        buildList.Add(definition);
    }

    public void Add(string name, Action<Scene> build) => Add(new SceneDefinition(name, build));

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to load at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Error($"cannot load scene {buildIndex}: the build list has {buildList.Count} scenes");
            return;
        }
        pendingIndex = buildIndex;
    }

    /// <summary>Asks for the scene named <paramref name="name"/> to load at the end of this frame.</summary>
    public void Load(string name)
    {
        var index = buildList.FindIndex(d => d.Name == name);
        if (index < 0)
        {
            runtime.Log.Error($"cannot load scene \"{name}\": it is not in the build list");
            return;
        }
        pendingIndex = index;
    }

    /// <summary>Reloads the active scene by its name.</summary>
    public void ReloadActive() => Load(ActiveScene.Name);

    internal void RunPendingLoad()
    {
        if (pendingIndex < 0)
            return;
        var index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Unloads the active scene and builds the one at <paramref name="index"/> at once.</summary>
    internal void LoadNow(int index)
    {
        var old = ActiveScene;
        var raw = runtime.Objects.Raw;
        for (var i = 0; i < raw.Count; i++)
        {
            var o = raw[i];
            if (o is { destroyed: false } && o.scene == old && o.Transform.Parent is null)
                runtime.Lifecycle.DestroyObjectNow(o);
        }
        old.DisposeSystems();
        runtime.Destruction.DropDestroyed();
        runtime.Objects.Compact();

        var definition = buildList[index];
        var scene = new Scene(runtime, definition.Name, index);
        ActiveScene = scene;
        buildingScene = scene;
        runtime.Lifecycle.HoldCreation = true;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"building scene \"{definition.Name}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            buildingScene = null;
        }
        runtime.Lifecycle.ReleaseCreation();
        SceneLoaded?.Invoke(scene);
    }
}
