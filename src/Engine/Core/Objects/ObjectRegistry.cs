/*
 * Keeps scene objects in one list, which the searches scan from the front, so earlier-made objects
 * win. The SceneObject constructor registers an object only when it has a scene, so templates are
 * not found here. Destruction merely counts a hole through MarkRemoved; the entry stays until
 * Compact, so searches must test the destroyed flag themselves.
 */
namespace CubeArena.Engine.Core;

/// <summary>Every live scene object of a runtime, in creation order, for scene-wide search.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject?> objects = [];
    private int holes;

    public void Register(SceneObject o) => objects.Add(o);

    /// <summary>
    /// Leaves the list untouched, so index loops over Raw, as in Lifecycle.ReleaseCreation, keep
    /// their place when a step destroys objects.
    /// </summary>
    public void MarkRemoved() => holes++;

    /// <summary>Drops destroyed entries; called at the end of a frame.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        // RemoveAll keeps the survivors' relative order, which the searches rely on.
        objects.RemoveAll(o => o is null || o.destroyed);
        holes = 0;
    }

    /// <summary>
    /// Includes destroyed entries until the next Compact.
    /// </summary>
    public int Count => objects.Count;

    /// <summary>Live objects (active or not), in creation order; entries may be null or destroyed.</summary>
    internal List<SceneObject?> Raw => objects;

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o is { destroyed: false, activeInHierarchy: true } && o.Tag == tag)
                return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o is { destroyed: false, activeInHierarchy: true } && o.Tag == tag)
                list.Add(o);
        }
        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (o is { destroyed: false, activeInHierarchy: true } && o.Transform.Parent is null && o.Name == name)
                return o;
        }
        // Reached only when no active root matches: a root "Door" beats a child "Door" made before
        // it.
        foreach (var o in objects)
        {
            if (o is { destroyed: false, activeInHierarchy: true } && o.Name == name)
                return o;
        }
        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o is { destroyed: false, activeInHierarchy: true } && o.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o is not { destroyed: false, activeInHierarchy: true })
                continue;
            foreach (var c in o.components)
            {
                // A destroyed component can still be listed on a live object while its destroy
                // steps run.
                if (c is T match && !c.destroyed)
                    list.Add(match);
            }
        }
        return list;
    }
}
