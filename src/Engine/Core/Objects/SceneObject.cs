namespace CubeArena.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// An object made without a scene (a template) is dormant: it belongs to no scene and none of its
/// steps run until it is cloned.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    [NotCloned] internal readonly long id = CreationNumbers.ObjectOnThisThread();
    [NotCloned] internal readonly List<Component> components = [];
    [NotCloned] internal Scene? scene;
    [NotCloned] internal bool activeInHierarchy;
    [NotCloned] internal bool destroyed;
    [NotCloned] internal int releasePass;
    private bool activeSelf = true;

    /// <summary>Makes a root object in the scene being built, or else the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, null, CoreRuntime.Current.Scenes.SceneForNewObjects)
    {
    }

    /// <summary>Makes an object under <paramref name="parent"/> (in the parent's scene, or dormant under a template).</summary>
    public SceneObject(string name, SceneObject? parent)
        : this(name, parent, parent is null ? CoreRuntime.Current.Scenes.SceneForNewObjects : parent.scene)
    {
    }

    private SceneObject(string name, SceneObject? parent, Scene? scene)
    {
        Name = name;
        Transform = new Transform { owner = this };
        components.Add(Transform);
        this.scene = scene;
        if (parent is not null)
            Transform.AttachAtCreation(parent.Transform);
        activeInHierarchy = ComputeActiveInHierarchy();
        scene?.Runtime.Objects.Register(this);
    }

    /// <summary>Makes a dormant root object: a template to clone from.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    internal static SceneObject CreateForClone(string name, SceneObject? parent, Scene? scene) => new(name, parent, scene);

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number 0..31, used by camera culling masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene => scene;

    internal CoreRuntime? Runtime => scene?.Runtime;

    public bool IsTemplate => scene is null && !destroyed;

    public bool IsDestroyed => destroyed;

    /// <summary>Creation order number: lower was made earlier.</summary>
    public long CreationOrder => id;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active, in a live scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
            return;
        activeSelf = value;
        RefreshActiveTree();
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (scene is null || destroyed || !activeSelf)
            return false;
        var parent = Transform.Parent;
        return parent is null || parent.SceneObject.activeInHierarchy;
    }

    internal void RefreshActiveTree()
    {
        var runtime = Runtime;
        if (runtime is null)
        {
            activeInHierarchy = false;
            return;
        }
        runtime.Lifecycle.RefreshActiveTree(this);
    }

    /// <summary>Adds a component; on an active object in a live scene its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (destroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed object \"{Name}\"");
        component.owner = this;
        components.Add(component);
        if (component is Behaviour behaviour)
            Runtime?.Lifecycle.Refresh(behaviour);
        else if (activeInHierarchy && Runtime is { Lifecycle.HoldCreation: false })
            component.OnActiveChangedInternal(true);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
                list.Add(match);
        }
        return list;
    }

    /// <summary>The component on this object or on its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component on this object or its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene is not null)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Components on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene is not null)
            return;
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
                list.Add(match);
        }
        foreach (var child in Transform.children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Keeps this object's root, and everything under it, across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform.Root.SceneObject;
        var runtime = root.Runtime ?? throw new InvalidOperationException($"template \"{Name}\" cannot be kept across loads");
        root.MoveToScene(runtime.Scenes.KeptScene);
    }

    internal void MoveToScene(Scene target)
    {
        scene = target;
        foreach (var child in Transform.children)
            child.SceneObject.MoveToScene(target);
    }

    internal void OnParentChanged()
    {
        var newScene = Transform.Parent?.SceneObject.scene ?? scene;
        if (newScene != scene && newScene is not null)
            MoveToScene(newScene);
        if (ComputeActiveInHierarchy() != activeInHierarchy)
            RefreshActiveTree();
    }

    internal void NotifyTransformChanged()
    {
        for (var i = 1; i < components.Count; i++)
            components[i].OnTransformChangedInternal();
    }

    public override string ToString() => Name;
}
