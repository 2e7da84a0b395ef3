using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>Making user-interface objects: scene objects that carry a <see cref="RectTransform"/>.</summary>
public static class UIElement
{
    /// <summary>Makes a UI object under <paramref name="parent"/> (a root of the scene being built when null).</summary>
    public static RectTransform Create(string name, SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent) { Layer = parent.Layer };
        return o.AddComponent<RectTransform>();
    }

    /// <summary>Makes a UI object under a UI parent and adds a component to it.</summary>
    public static T Create<T>(string name, SceneObject parent) where T : Component, new()
    {
        var rect = Create(name, parent);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Makes a root overlay canvas whose scaler fits <paramref name="referenceResolution"/> to the
    /// screen in the expand mode (the canvas is at least the reference size on both axes).
    /// </summary>
    public static Canvas CreateScaledCanvas(string name, System.Numerics.Vector2 referenceResolution)
    {
        var o = new SceneObject(name);
        RectOf(o);
        var canvas = o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>The object's rectangle, added if the object has none yet.</summary>
    public static RectTransform RectOf(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
