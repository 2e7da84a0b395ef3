namespace CubeArena.Engine.Rendering;

/// <summary>
/// The project's named layers (a scene object's <see cref="Core.SceneObject.Layer"/> is one of 0..31).
/// Cameras pick the layers they draw with a culling mask of one bit per layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The screens' user-interface objects (left out of the seeded game's state digest).</summary>
    public const int UI = Core.StateDigest.ScreensLayer;

    private static readonly string?[] Names = MakeNames();

    /// <summary>The layer named <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of layer <paramref name="layer"/>, or the empty text for an unnamed or invalid one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A culling mask of just the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            if (NameToLayer(name) is var layer and >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    private static string?[] MakeNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[UI] = "UI";
        return names;
    }
}
