using System.Numerics;

namespace CubeArena.Engine.Core;

/// <summary>
/// Deep copies of scene-object hierarchies (templates or live objects). Names, tags, layers, active
/// flags and local placements are copied; components are copied field by field under the rules of
/// <see cref="ClonePlan"/>. The copy runs its creation steps at once, after the whole copy exists
/// (or, while a scene is being built, with the rest of that scene).
/// </summary>
internal static class Cloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, Scene? scene, Vector3? position = null, Quaternion? rotation = null) =>
        Clone(original, parent, scene, out _, position, rotation);

    public static SceneObject Clone(SceneObject original, Transform? parent, Scene? scene, out Dictionary<object, object> map, Vector3? position = null, Quaternion? rotation = null)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"cannot clone destroyed object \"{original.Name}\"");
        var size = CountTree(original);
        map = new Dictionary<object, object>(size.Objects * 2 + size.Components + 8, ReferenceEqualityComparer.Instance);
        var sources = new List<SceneObject>(size.Objects);
        var parts = new List<Part>(size.Components);
        var copy = CopyTree(original, parent?.SceneObject, scene, map, sources, parts);

        // Fields are copied once every object and component of the copy exists, so references
        // anywhere inside the hierarchy find their copies.
        foreach (var part in parts)
            part.Plan.CopyInto(part.Source, part.Copy, map);

        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;

        if (scene?.Runtime is { } runtime)
        {
            var copies = new SceneObject[sources.Count];
            for (var i = 0; i < sources.Count; i++)
            {
                copies[i] = (SceneObject)map[sources[i]];
                copies[i].activeInHierarchy = copies[i].ComputeActiveInHierarchy();
            }
            if (!runtime.Lifecycle.HoldCreation)
            {
                foreach (var o in copies)
                {
                    if (!o.destroyed)
                        runtime.Lifecycle.RefreshObject(o);
                }
            }
        }
        return copy;
    }

    private readonly record struct Part(Component Source, Component Copy, ClonePlan Plan);

    private static (int Objects, int Components) CountTree(SceneObject root)
    {
        var objects = 1;
        var components = root.components.Count;
        foreach (var child in root.Transform.children)
        {
            var (o, c) = CountTree(child.SceneObject);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Scene? scene, Dictionary<object, object> map, List<SceneObject> sources, List<Part> parts)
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
        sources.Add(source);
        for (var i = 1; i < source.components.Count; i++)
        {
            var c = source.components[i];
            if (c.destroyed)
                continue;
            var plan = ClonePlan.For(c.GetType());
            var cc = (Component)plan.Construct();
            cc.owner = copy;
            copy.components.Add(cc);
            map[c] = cc;
            parts.Add(new Part(c, cc, plan));
        }
        foreach (var child in st.children)
            CopyTree(child.SceneObject, copy, scene, map, sources, parts);
        return copy;
    }
}
