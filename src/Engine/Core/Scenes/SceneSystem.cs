namespace CubeArena.Engine.Core;

/// <summary>A per-scene service stepped by the frame loop (physics is one).</summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once when the system is first made for its scene.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>One fixed step of <paramref name="step"/> seconds, in the frame's physics phase.</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>Called when the scene is unloaded, after its objects are destroyed.</summary>
    protected internal virtual void OnSceneUnloaded() { }
}
