/*
 * Cloning makes two passes over the source tree. CopyTree first builds the objects and bare
 * components, recording each original and its copy in a map; Clone then walks the sources again
 * and has ClonePlan fill the component fields through that map. Placement overrides follow, then
 * active flags, then creation steps, so those steps see finished data.
 */
using System.Numerics;

namespace CubeArena.Engine.Core;

/// <summary>
/// Deep copies of scene-object hierarchies. Value fields are copied; references to objects and
/// components inside the copied hierarchy point to their copies; lists, arrays, dictionaries and sets
/// are new containers with remapped entries; other references (assets) are shared. The copy runs its
/// creation steps at once, after the whole copy exists.
/// </summary>
internal static class Cloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, Scene? scene, Vector3? position = null, Quaternion? rotation = null) =>
        Clone(original, parent, scene, out _, position, rotation);

    public static SceneObject Clone(SceneObject original, Transform? parent, Scene? scene, out Dictionary<object, object> map, Vector3? position = null, Quaternion? rotation = null)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"cannot clone destroyed object \"{original.Name}\"");
        // Keys compare by reference, so two originals stay distinct even if their type overrides
        // Equals.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var order = new List<SceneObject>();
        var copy = CopyTree(original, parent?.SceneObject, scene, map, order);

        foreach (var source in EnumerateTree(original))
        {
            // Starts at 1 as CopyTree does, which maps and places the transform itself.
            for (var i = 1; i < source.components.Count; i++)
            {
                var c = source.components[i];
                // CopyTree gives destroyed components no map entry, so without this skip map[c]
                // would throw.
                if (c.destroyed)
                    continue;
                ClonePlan.For(c.GetType()).CopyInto(c, map[c], map);
            }
        }

        // Null keeps the local placement taken from the source.
        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;

        if (scene?.Runtime is { } runtime)
        {
            // Flags are set across the whole copy before the first creation step, which may look
            // at other objects in it.
            foreach (var o in order)
                o.activeInHierarchy = o.ComputeActiveInHierarchy();
            if (!runtime.Lifecycle.HoldCreation)
            {
                foreach (var o in order)
                {
                    // An earlier object's creation steps may have destroyed this one.
                    if (!o.destroyed)
                        runtime.Lifecycle.RefreshObject(o);
                }
            }
        }
        return copy;
    }

    /// <summary>
    /// Adds parents to the order list before their children, the order in which creation steps
    /// later run.
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Scene? scene, Dictionary<object, object> map, List<SceneObject> order)
    {
        var copy = SceneObject.CreateForClone(source.Name, parent, scene);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
            copy.SetActiveSelfSilently(false);
        var st = source.Transform;
        var ct = copy.Transform;
        ct.LocalPosition = st.LocalPosition;
        ct.LocalRotation = st.LocalRotation;
        ct.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = ct;
        order.Add(copy);
        for (var i = 1; i < source.components.Count; i++)
        {
            var c = source.components[i];
            if (c.destroyed)
                continue;
            // Only constructed here: a field on the root may refer to a child's component, which
            // is not in the map yet.
            var cc = (Component)ClonePlan.For(c.GetType()).Construct();
            // Set by hand because ClonePlan stops at Component and does not copy the fields
            // declared there.
            cc.owner = copy;
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in st.children)
            CopyTree(child.SceneObject, copy, scene, map, order);
        return copy;
    }

    private static IEnumerable<SceneObject> EnumerateTree(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.children)
        {
            foreach (var o in EnumerateTree(child.SceneObject))
                yield return o;
        }
    }
}
