using System.Text;

namespace CubeArena.Engine.Core;

/// <summary>
/// Named templates and assets, filled at start-up by the game's content, plus text assets read from
/// the resources folder shipped beside the executable. Loading an unknown name gives nothing.
/// </summary>
public sealed class ResourceCatalogue
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    /// <summary>Folder of the shipped text assets.</summary>
    public string TextFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The largest text asset read; the shipped ones are a few hundred bytes.</summary>
    public const int MaxTextBytes = 4 << 20;

    public void Register(string name, object asset) => entries[name] = asset;

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>The entry named <paramref name="name"/> if it is a <typeparamref name="T"/>; else null.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (entries.TryGetValue(name, out var found))
            return found as T;
        if (typeof(T) == typeof(TextAsset) && LoadText(name) is { } text)
            return text as T;
        return null;
    }

    private TextAsset? LoadText(string name)
    {
        // Only plain file names inside the resources folder: no separators, no parent references.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            return null;
        // Whatever stands there (a folder, a pipe, a device, a huge file, bytes that are no text),
        // the name gives nothing rather than an error at start-up.
        var bytes = RegularFile.ReadAll(Path.Combine(TextFolder, name), MaxTextBytes, out _);
        if (bytes is null)
            return null;
        var text = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes;
        var asset = new TextAsset(name, Encoding.UTF8.GetString(text));
        entries[name] = asset;
        return asset;
    }
}
