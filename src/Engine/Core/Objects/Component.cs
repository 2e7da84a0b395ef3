namespace CubeArena.Engine.Core;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>Creation order among the components of its runtime: lower was made earlier.</summary>
    [NotCloned] internal readonly long number = CreationNumbers.ComponentOnThisThread();
    [NotCloned] internal SceneObject? owner;
    [NotCloned] internal bool destroyed;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime of the component's scene: how the engine's components reach their subsystems.</summary>
    internal CoreRuntime SceneRuntime => SceneObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene");

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    [NotCloned] private bool destroyedHookRan;

    /// <summary>Engine hook: the component is being destroyed (after behaviour steps ran); runs once.</summary>
    internal virtual void OnDestroyedInternal() { }

    /// <summary>Marks the component destroyed and runs its engine hook, once.</summary>
    internal void MarkDestroyed()
    {
        destroyed = true;
        if (destroyedHookRan)
            return;
        destroyedHookRan = true;
        OnDestroyedInternal();
    }

    /// <summary>Engine hook: the object's active-in-hierarchy state changed; may repeat the same value.</summary>
    internal virtual void OnActiveChangedInternal(bool activeInHierarchy) { }

    /// <summary>Engine hook: the object's transform (or an ancestor's) moved.</summary>
    internal virtual void OnTransformChangedInternal() { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
