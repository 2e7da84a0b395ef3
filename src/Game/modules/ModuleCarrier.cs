using CubeArena.Engine.Core;

namespace TavrinModules;

/// <summary>How a long-lived module gets its carrier object: a new object, or a clone of its resource template.</summary>
public static class ModuleCarrier
{
    /// <summary>A new object in the active scene named after <typeparamref name="T"/>, carrying a new <typeparamref name="T"/>.</summary>
    public static T NewObject<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// A clone of the resource template named after <typeparamref name="T"/>, and its <typeparamref name="T"/>.
    /// Throws when the template is missing, which the boot sequence does not handle.
    /// </summary>
    public static T CloneTemplate<T>() where T : Component
    {
        var name = typeof(T).Name;
        var template = Resources.Load<SceneObject>(name)
            ?? throw new InvalidOperationException($"the resource template \"{name}\" is missing");
        return SceneObject.Clone(template).GetComponent<T>()
            ?? throw new InvalidOperationException($"the resource template \"{name}\" carries no {name}");
    }
}
