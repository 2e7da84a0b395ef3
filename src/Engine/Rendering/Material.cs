using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// A surface asset: named colour properties read by the renderer. The main colour is the property
/// "_Color". Materials are shared by reference between renderers and clones; <see cref="Clone"/>
/// makes an independent copy.
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        colors[MainColorProperty] = color;
    }

    public Material(string name = "Material")
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>Drawn without lighting (flat colour), e.g. for markers and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => colors[MainColorProperty];
        set => colors[MainColorProperty] = value;
    }

    public bool HasProperty(string name) => colors.ContainsKey(name);

    /// <summary>The colour property <paramref name="name"/>; black when the material has none.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetColor(string name, Color color) => colors[name] = color;

    /// <summary>A new material with the same name, flags and properties.</summary>
    public Material Clone()
    {
        var copy = new Material(Name) { Unlit = Unlit };
        foreach (var (k, v) in colors)
            copy.colors[k] = v;
        return copy;
    }

    public override string ToString() => $"Material {Name}";
}
