using System.Buffers;
using System.Text;
using System.Text.Json;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Integer and string values by key in one JSON file. Every set reaches the disk before it returns
/// (or, inside a <see cref="Batch"/>, when the batch ends),
/// written to a new file that is then renamed over the old one and the folder synced, so a crash at
/// any moment leaves the old or the new content. Reading takes a byte-order mark and, of a key given
/// twice, the last value (with a warning). Values of other kinds (fractions, booleans, lists, text
/// where a number is asked for) are kept exactly as they were and written back unchanged; asking for
/// one as the wrong type warns once and gives the default. A file that cannot be read is moved aside
/// under a new name (the newest <see cref="KeptCorruptCopies"/> such copies are kept), a warning is
/// logged and the defaults apply; so is anything that is not a regular file (a FIFO, a link to a
/// device) or is far larger than any settings file (<see cref="MaxFileBytes"/>), which is never read
/// or waited on. A temporary file left by a run that died mid-write is removed. One game uses a data
/// folder at a time (<see cref="DataFolderLock"/>), so a store's file has one writer: keys it does
/// not know are read and written back unchanged, and other records beside it write through
/// <see cref="DurableFile"/> the same way.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string CorruptSuffix = ".corrupt-";
    public const string TempSuffix = DurableFile.TempSuffix;
    public const int KeptCorruptCopies = 3;

    /// <summary>The largest settings file read: a real one holds a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, Entry> values;
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly Logger? log;
    private ArrayBufferWriter<byte>? buffer;
    private Utf8JsonWriter? json;
    private DurableFileWriter? file;
    private int batches;
    private bool unsaved;

    /// <summary>Opens the store in <paramref name="folder"/>, or a store kept in memory only when null.</summary>
    /// <param name="fileName">The file in the folder; other modules keep their own records the same way under their own names.</param>
    /// <param name="expectedKeys">How many keys to make room for at once, so that a set of a new key within it allocates nothing.</param>
    public SettingsStore(string? folder, Logger? log = null, string fileName = FileName, int expectedKeys = 0)
    {
        values = new(expectedKeys, StringComparer.Ordinal);
        this.log = log;
        if (folder is null)
            return;
        if (string.IsNullOrWhiteSpace(folder))
        {
            log?.Warning("the settings folder is an empty name; settings are kept in memory for this run");
            return;
        }
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        RemoveStaleTemp();
        Load();
        // What a write needs is made now, so that the first write (often at a match's end) makes nothing more.
        buffer = new ArrayBufferWriter<byte>(1024);
        json = new Utf8JsonWriter(buffer, WriteOptions);
        file = new DurableFileWriter(FilePath);
    }

    public string? Folder { get; }

    /// <summary>The settings file, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every stored value in key order: an int or a string (other JSON values are left out).</summary>
    public List<KeyValuePair<string, object>> Entries()
    {
        var entries = new List<KeyValuePair<string, object>>();
        foreach (var (key, entry) in values.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (entry.Kind == EntryKind.Int)
                entries.Add(new(key, entry.Number));
            else if (entry is { Kind: EntryKind.String, Text: { } text })
                entries.Add(new(key, text));
        }
        return entries;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var entry))
            return defaultValue;
        if (entry.Kind == EntryKind.Int)
            return entry.Number;
        WarnWrongType(key, entry, "a whole number", defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var entry))
            return defaultValue;
        if (entry.Kind == EntryKind.String)
            return entry.Text!;
        WarnWrongType(key, entry, "a text", $"\"{defaultValue}\"");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, null, JsonValueKind.Number));

    public void SetString(string key, string value) => Set(key, new Entry(EntryKind.String, 0, value, JsonValueKind.String));

    public void DeleteKey(string key)
    {
        warnedKeys.Remove(key);
        if (values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        warnedKeys.Clear();
        Save();
    }

    /// <summary>
    /// Holds back the writes of the sets and deletions made until the returned scope is disposed, then
    /// writes the file once (only if something changed): several values that belong together reach
    /// the disk in one write instead of one each. Scopes nest; the outermost one writes.
    /// </summary>
    public WriteScope Batch()
    {
        batches++;
        return new WriteScope(this);
    }

    /// <summary>The scope of a <see cref="Batch"/>: disposing it writes what changed inside.</summary>
    public readonly struct WriteScope(SettingsStore store) : IDisposable
    {
        public void Dispose()
        {
            if (--store.batches > 0 || !store.unsaved)
                return;
            store.unsaved = false;
            store.Save();
        }
    }

    private void Set(string key, Entry entry)
    {
        values[key] = entry;
        warnedKeys.Remove(key);
        Save();
    }

    private void WarnWrongType(string key, Entry entry, string wanted, string fallback)
    {
        if (warnedKeys.Add(key))
            log?.Warning($"setting \"{key}\" is {Describe(entry)}, not {wanted}; using {fallback} (the stored value is kept)");
    }

    private static string Describe(Entry entry) => entry.Kind switch
    {
        EntryKind.Int => $"the whole number {entry.Number}",
        EntryKind.String => "a text",
        _ => entry.JsonKind switch
        {
            JsonValueKind.Number => $"the number {entry.Text} (a fraction, or out of range)",
            JsonValueKind.True or JsonValueKind.False => $"the boolean {entry.Text}",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            _ => "an object",
        },
    };

    private void RemoveStaleTemp()
    {
        foreach (var problem in DurableFile.RemoveStaleTemps(FilePath!))
            log?.Warning($"settings file {FilePath}: {problem}");
    }

    private void Load()
    {
        if (FilePath is null)
            return;
        var bytes = RegularFile.ReadAll(FilePath, MaxFileBytes, out var unreadable);
        if (bytes is null)
        {
            if (unreadable is not null)
                SetAside(unreadable);
            return;
        }
        // Parsed in full before any value is taken: a file that fails half-way leaves nothing behind.
        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var repeated = new List<string>();
        try
        {
            ReadInto(read, repeated, bytes);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            SetAside($"is not valid ({e.Message})");
            return;
        }
        foreach (var (key, entry) in read)
            values[key] = entry;
        foreach (var key in repeated)
            log?.Warning($"settings file {FilePath} gives \"{key}\" more than once; using the last value");
    }

    private static void ReadInto(Dictionary<string, Entry> read, List<string> repeated, byte[] bytes)
    {
        // Text that is not UTF-8 is refused as a whole, as the JSON reader would not check every byte.
        _ = StrictUtf8.GetCharCount(bytes);
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the top level is not an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var v = property.Value;
            var entry = v.ValueKind switch
            {
                JsonValueKind.Number when v.TryGetInt32(out var i) => new Entry(EntryKind.Int, i, null, JsonValueKind.Number),
                JsonValueKind.String => new Entry(EntryKind.String, 0, v.GetString(), JsonValueKind.String),
                _ => new Entry(EntryKind.Raw, 0, v.GetRawText(), v.ValueKind),
            };
            if (!read.TryAdd(property.Name, entry))
            {
                read[property.Name] = entry;
                if (!repeated.Contains(property.Name))
                    repeated.Add(property.Name);
            }
        }
    }

    /// <summary>Moves the unusable file out of the way under a name not yet taken, keeps only the newest few such copies, and says so.</summary>
    private void SetAside(string problem)
    {
        var path = FilePath!;
        try
        {
            var aside = $"{path}{CorruptSuffix}{CorruptCopies().LastOrDefault().Number + 1}";
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log?.Warning($"settings file {path} {problem}; kept it as {Path.GetFileName(aside)} and using defaults");
            PruneCorruptCopies();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"settings file {path} {problem} and cannot be moved aside ({e.Message}); using defaults");
        }
    }

    /// <summary>The copies set aside so far, oldest (lowest number) first.</summary>
    private List<(int Number, string Path)> CorruptCopies()
    {
        var prefix = Path.GetFileName(FilePath) + CorruptSuffix;
        var copies = new List<(int, string)>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder!, prefix + "*"))
        {
            if (int.TryParse(Path.GetFileName(entry).AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                copies.Add((n, entry));
        }
        copies.Sort();
        return copies;
    }

    private void PruneCorruptCopies()
    {
        var copies = CorruptCopies();
        for (var i = 0; i < copies.Count - KeptCorruptCopies; i++)
        {
            try
            {
                if (Directory.Exists(copies[i].Path))
                    Directory.Delete(copies[i].Path, recursive: true);
                else
                    File.Delete(copies[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"old settings copy {copies[i].Path} cannot be removed ({e.Message})");
            }
        }
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        if (batches > 0)
        {
            unsaved = true;
            return;
        }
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
        // The buffer, the JSON writer and the file's names are reused: a write allocates only its file handle.
        buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        json ??= new Utf8JsonWriter(buffer, WriteOptions);
        json.Reset(buffer);
        file ??= new DurableFileWriter(FilePath!);
        json.WriteStartObject();
        foreach (var (key, entry) in values)
        {
            json.WritePropertyName(key);
            switch (entry.Kind)
            {
                case EntryKind.Int:
                    json.WriteNumberValue(entry.Number);
                    break;
                case EntryKind.String:
                    json.WriteStringValue(entry.Text);
                    break;
                default:
                    json.WriteRawValue(entry.Text!, skipInputValidation: true);
                    break;
            }
        }
        json.WriteEndObject();
        json.Flush();
        file.Write(buffer.WrittenSpan);
    }

    /// <summary>The default data folder: the OS's local application data folder, subfolder CubeArena.</summary>
    public static string DefaultFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "CubeArena");
    }

    private enum EntryKind
    {
        Int,
        String,
        /// <summary>A value this store does not read, kept as its JSON text.</summary>
        Raw,
    }

    private readonly record struct Entry(EntryKind Kind, int Number, string? Text, JsonValueKind JsonKind);
}
