namespace CubeArena.Engine.Core;

/// <summary>
/// State that lives as long as its scene (the physics world, the sky). The frame runs no system on its
/// own: the runtime calls each subsystem by name.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once when the system is first made for its scene.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the scene is unloaded, after its objects are destroyed.</summary>
    protected internal virtual void OnSceneUnloaded() { }
}
