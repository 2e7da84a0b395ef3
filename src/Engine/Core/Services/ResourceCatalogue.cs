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
        var path = Path.Combine(TextFolder, name);
        try
        {
            if (!File.Exists(path))
                return null;
            var asset = new TextAsset(name, File.ReadAllText(path));
            entries[name] = asset;
            return asset;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
