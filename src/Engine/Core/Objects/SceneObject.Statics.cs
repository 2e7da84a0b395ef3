namespace CubeArena.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.destroyed)
            return;
        if (target.Runtime is { } runtime)
            runtime.Destruction.Schedule(target, delaySeconds);
        else
            DestroyTemplate(target);
    }

    /// <summary>Removes a component at the end of this frame, or after <paramref name="delaySeconds"/>.</summary>
    public static void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target is null || target.destroyed)
            return;
        if (target is Transform)
            throw new InvalidOperationException("a transform cannot be removed from its object; destroy the object");
        if (target.owner?.Runtime is { } runtime)
            runtime.Destruction.Schedule(target, delaySeconds);
        else
            target.destroyed = true;
    }

    /// <summary>Destroys an object and its children now, running their destroy steps inside this call.</summary>
    public static void DestroyNow(SceneObject? target)
    {
        if (target is null || target.destroyed)
            return;
        if (target.Runtime is { } runtime)
            runtime.Lifecycle.DestroyObjectNow(target);
        else
            DestroyTemplate(target);
    }

    private static void DestroyTemplate(SceneObject template)
    {
        template.Transform.SetParent(null, false);
        MarkTemplateDestroyed(template);
    }

    private static void MarkTemplateDestroyed(SceneObject o)
    {
        o.destroyed = true;
        foreach (var c in o.components)
            c.destroyed = true;
        foreach (var child in o.Transform.children)
            MarkTemplateDestroyed(child.SceneObject);
    }

    /// <summary>Deep-copies a template or a live object as a new root of the active scene.</summary>
    public static SceneObject Clone(SceneObject original) => Cloner.Clone(original, null, CoreRuntime.Current.Scenes.SceneForNewObjects);

    /// <summary>Deep-copies a template or a live object under <paramref name="parent"/>.</summary>
    public static SceneObject Clone(SceneObject original, Transform parent) => Cloner.Clone(original, parent, parent.SceneObject.scene);

    /// <summary>Deep-copies and places the copy at a world position and rotation.</summary>
    public static SceneObject Clone(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(original, parent, parent?.SceneObject.scene ?? CoreRuntime.Current.Scenes.SceneForNewObjects, position, rotation);
        return copy;
    }

    /// <summary>Clones a template holding component <typeparamref name="T"/> and returns the copy's component.</summary>
    public static T Clone<T>(T original) where T : Component
    {
        Cloner.Clone(original.SceneObject, null, CoreRuntime.Current.Scenes.SceneForNewObjects, out var map);
        return (T)map[original];
    }

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag) => CoreRuntime.Current.Objects.FindWithTag(tag);

    /// <summary>All active objects with this tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => CoreRuntime.Current.Objects.FindAllWithTag(tag);

    /// <summary>The first live component of this type on an active object, in creation order.</summary>
    public static T? FindFirst<T>() where T : class => CoreRuntime.Current.Objects.FindFirst<T>();

    /// <summary>All live components of this type on active objects, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class => CoreRuntime.Current.Objects.FindAll<T>();

    /// <summary>The first active root object with this name.</summary>
    public static SceneObject? Find(string name) => CoreRuntime.Current.Objects.FindByName(name);
}
