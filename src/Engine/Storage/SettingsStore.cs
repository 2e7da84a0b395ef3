using System.Text.Json;
using System.Text.Json.Nodes;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Integer and string values by key in one JSON file. Every set reaches the disk before it returns,
/// written to a new file that is then renamed over the old one, so a crash at any moment leaves the old
/// or the new content. A file that cannot be read is moved aside under a new name, a warning is
/// logged and the defaults apply.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private readonly Logger? log;

    /// <summary>Opens the store in <paramref name="folder"/>, or a store kept in memory only when null.</summary>
    /// <param name="fileName">The file in the folder; other modules keep their own records the same way under their own names.</param>
    public SettingsStore(string? folder, Logger? log = null, string fileName = FileName)
    {
        this.log = log;
        if (folder is null)
            return;
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string? Folder { get; }

    /// <summary>The settings file, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out int i))
            return i;
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? s))
            return s;
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (FilePath is null || !(File.Exists(FilePath) || Directory.Exists(FilePath)))
            return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }
        try
        {
            // Parsing the bytes (not a decoded string) also rejects text that is not UTF-8.
            if (JsonNode.Parse(bytes) is not JsonObject root)
                throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue value && (value.TryGetValue(out int _) || value.TryGetValue(out string? _)))
                    values[key] = value.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            values.Clear();
            SetAside($"is not valid ({e.Message})");
        }
    }

    /// <summary>Moves the unusable file out of the way under a name not yet taken, and says so.</summary>
    private void SetAside(string problem)
    {
        var path = FilePath!;
        try
        {
            var stamp = 1;
            string aside;
            do
            {
                aside = $"{path}.corrupt-{stamp++}";
            }
            while (File.Exists(aside) || Directory.Exists(aside));
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log?.Warning($"settings file {path} {problem}; kept it as {Path.GetFileName(aside)} and using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"settings file {path} {problem} and cannot be moved aside ({e.Message}); using defaults");
        }
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        try
        {
            WriteFile();
        }
        catch (Exception e)
        {
            // Whatever the disk says, the value stays in memory for this run; the game goes on.
            log?.Warning($"settings file {FilePath} cannot be written ({e.Message})");
        }
    }

    private void WriteFile()
    {
        var root = new JsonObject();
        foreach (var (key, node) in values)
            root[key] = node.DeepClone();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        Directory.CreateDirectory(Folder!);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath!, overwrite: true);
    }

    /// <summary>The default data folder: the OS's local application data folder, subfolder CubeArena.</summary>
    public static string DefaultFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "CubeArena");
    }
}

/// <summary>Static access to the current runtime's settings store.</summary>
public static class Settings
{
    public static int GetInt(string key, int defaultValue = 0) => EngineRuntime.Current.Settings.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => EngineRuntime.Current.Settings.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => EngineRuntime.Current.Settings.GetString(key, defaultValue);
    public static void SetString(string key, string value) => EngineRuntime.Current.Settings.SetString(key, value);
    public static bool HasKey(string key) => EngineRuntime.Current.Settings.HasKey(key);
    public static void DeleteAll() => EngineRuntime.Current.Settings.DeleteAll();
}
