/*
 * Checks how SettingsStore loads, writes and recovers its JSON file, working on real files in a
 * temporary folder. xUnit builds a new instance of the class for each test case, so the folder,
 * logger and captured lines are not shared between cases. Many tests write through one store, or
 * put bytes at SettingsFile directly, and then open another store on the same folder, so that the
 * value read must come from disk and not from memory. Stores given the same logger add to the same
 * list, so a warning count covers every store the test has opened so far.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Storage;

namespace CubeArena.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new();
    private readonly List<LogLine> lines = [];

    /// <summary>
    /// The listener is attached before a test creates its store, because loading happens in the
    /// store's constructor and may already log warnings.
    /// </summary>
    public SettingsStoreTests() => log.AddListener(lines.Add);

    public void Dispose() => folder.Dispose();

    private string SettingsFile => folder.File(SettingsStore.FileName);

    /// <summary>
    /// The query is lazy: each use filters the lines captured up to that moment, so later
    /// assertions also see later warnings.
    /// </summary>
    private IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    [Fact]
    public void MissingKeysGiveTheirDefaults()
    {
        var store = new SettingsStore(folder.Path, log);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(3, store.GetInt("level", 3));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("Player", store.GetString("name", "Player"));
        Assert.False(store.HasKey("level"));
        Assert.False(File.Exists(SettingsFile));
        // This checks lines of every level, not just warnings: a missing file is a normal first
        // start and logs nothing.
        Assert.Empty(lines);
    }

    [Fact]
    public void EveryWriteReachesTheFileBeforeItReturns()
    {
        var store = new SettingsStore(folder.Path, log);
        store.SetInt("level", 4);
        store.SetString("name", "Ana \"Cube\" Ö");
        store.SetInt("level", 5);

        var reopened = new SettingsStore(folder.Path, log);
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.Equal("Ana \"Cube\" Ö", reopened.GetString("name"));
        // Each key is now read as the other type. A stored string is not converted to a number,
        // nor a number to a string; the default comes back.
        Assert.Equal(0, reopened.GetInt("name"));
        Assert.Equal("", reopened.GetString("level"));
        // The listing holds the settings file alone, so the three writes left no temporary file
        // behind.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ABatchWritesOnceWhenItsOutermostScopeEnds()
    {
        var store = new SettingsStore(folder.Path, log);
        store.SetInt("level", 1);
        using (store.Batch())
        {
            store.SetInt("level", 2);
            using (store.Batch())
                store.SetString("name", "Ana");
            // The inner scope's end writes nothing yet: the file still holds the value from before.
            Assert.Equal(1, new SettingsStore(folder.Path, log).GetInt("level"));
            Assert.False(new SettingsStore(folder.Path, log).HasKey("name"));
            // The delete comes after the set to 2 in the same batch and must win: on disk the key
            // goes from 1 straight to absent.
            store.DeleteKey("level");
        }
        var reopened = new SettingsStore(folder.Path, log);
        Assert.False(reopened.HasKey("level"));
        Assert.Equal("Ana", reopened.GetString("name"));

        // A batch that changed nothing writes nothing: a file removed behind the store stays removed.
        File.Delete(SettingsFile);
        // The batch only reads. The value still comes from memory although the file is gone, and
        // leaving the scope must not recreate it.
        using (store.Batch())
            Assert.Equal("Ana", store.GetString("name"));
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDisk()
    {
        var store = new SettingsStore(folder.Path, log);
        store.SetInt("level", 4);
        store.SetString("name", "x");
        store.DeleteAll();
        Assert.False(store.HasKey("level"));
        var reopened = new SettingsStore(folder.Path, log);
        Assert.False(reopened.HasKey("level"));
        Assert.False(reopened.HasKey("name"));
    }

    [Fact]
    public void StoreWithoutAFolderKeepsValuesInMemory()
    {
        // With a null folder there is no file path, so values last only as long as this store
        // object.
        var store = new SettingsStore(null, log);
        store.SetInt("level", 2);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Null(store.FilePath);
    }

    /// <summary>
    /// Some cases hold a readable level of 4 before the damage. They show that a broken file is
    /// rejected as a whole, not salvaged up to the point where parsing fails.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "bad JSON", "{\"level\": 4,"u8.ToArray() },
        { "a JSON array", "[1, 2, 3]"u8.ToArray() },
        { "a JSON number", "12"u8.ToArray() },
        { "an empty file", [] },
        { "binary bytes", [0xFF, 0xFE, 0x00, 0x81, 0xC3, 0x28] },
        { "bad UTF-8 after a good value", [.. "{\"level\": 4, \"name\": \""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "good values, then a cut", "{\"level\": 4, \"name\": \"x\", \"more\": [1, 2"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsKeptAsideAndTheDefaultsApply(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsFile, content);
        var store = new SettingsStore(folder.Path, log);

        Assert.False(store.HasKey("level"), what);
        Assert.Single(Warnings);
        // Loading alone has moved the file: the folder still holds one file, with the same bytes,
        // under the name that the warning gives.
        var aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), Warnings.Single());

        store.SetInt("level", 9);
        Assert.Equal(9, new SettingsStore(folder.Path, log).GetInt("level"));
        // The two files are the new settings file and the one set aside, so a later write does not
        // touch the kept copy.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void EachCorruptFileGetsItsOwnNameAsideAndOnlyTheNewestFewAreKept()
    {
        for (var i = 1; i <= 5; i++)
        {
            File.WriteAllText(SettingsFile, "{ bad " + i);
            // Constructing the store is enough to move the bad file away, so the next round writes
            // a fresh one at the same path.
            _ = new SettingsStore(folder.Path, log);
        }
        var kept = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Five bad files get the numbers 1 to 5 and the three newest stay. Numbers keep rising
        // after old copies are removed, so the highest number is the latest file.
        Assert.Equal(["settings.json.corrupt-3", "settings.json.corrupt-4", "settings.json.corrupt-5"], kept);
        for (var i = 3; i <= 5; i++)
            Assert.Equal("{ bad " + i, File.ReadAllText(folder.File("settings.json.corrupt-" + i)));
        Assert.Equal(5, Warnings.Count());
    }

    [Fact]
    public void UnreadableFileIsKeptAsideAndTheDefaultsApply()
    {
        // A folder where the file should be cannot be read as one (file modes would not stop root).
        Directory.CreateDirectory(SettingsFile);
        // The file inside shows later that the folder was moved with its content and not deleted
        // to make room.
        File.WriteAllText(Path.Combine(SettingsFile, "inside"), "kept");
        var store = new SettingsStore(folder.Path, log);
        Assert.False(store.HasKey("level"));
        Assert.Single(Warnings);

        store.SetInt("level", 2);
        Assert.Equal(2, new SettingsStore(folder.Path, log).GetInt("level"));
        // The settings path is a regular file again by now, so the one directory left is the copy
        // set aside.
        var aside = Assert.Single(Directory.GetDirectories(folder.Path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void ValuesItDoesNotReadAreWrittenBackExactlyAsTheyWere()
    {
        // These values would change if they were parsed and formatted again: 1.50 could become
        // 1.5, and 3000000000 does not fit an int, whose maximum is 2147483647.
        const string others = "\"ratio\": 1.50, \"list\": [1, {\"a\": null}], \"flag\": true, \"big\": 1e40, \"huge\": 3000000000, \"none\": null";
        File.WriteAllText(SettingsFile, "{\"level\": 4, " + others + ", \"name\": \"n\"}");
        var store = new SettingsStore(folder.Path, log);
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal("n", store.GetString("name"));
        // Changing one key rewrites the file, which is what puts the untouched values at risk.
        store.SetInt("level", 5);

        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(SettingsFile));
        using var original = System.Text.Json.JsonDocument.Parse("{" + others + "}");
        // GetRawText compares the JSON text itself, so a different spelling of an equal number
        // fails too.
        foreach (var p in original.RootElement.EnumerateObject())
            Assert.Equal(p.Value.GetRawText(), written.RootElement.GetProperty(p.Name).GetRawText());
        Assert.Equal(5, written.RootElement.GetProperty("level").GetInt32());
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// 1.5 and 3000000000 are valid JSON numbers but not ints. A null counts as a value of the
    /// wrong type, not as a missing key, so it warns as well.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("true")]
    [InlineData("\"seven\"")]
    [InlineData("3000000000")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void AValueOfTheWrongTypeWarnsOnceAndGivesTheDefault(string json)
    {
        File.WriteAllText(SettingsFile, "{\"level\": " + json + "}");
        var store = new SettingsStore(folder.Path, log);
        Assert.Equal(7, store.GetInt("level", 7));
        // The second read repeats the first to show that the warning is not logged again.
        Assert.Equal(7, store.GetInt("level", 7));
        var warning = Assert.Single(Warnings);
        Assert.Contains("\"level\"", warning);
        // The key still counts as present: a failed read neither removes it nor stores the
        // default.
        Assert.True(store.HasKey("level"));
    }

    [Fact]
    public void AByteOrderMarkIsRead()
    {
        // The preamble is the UTF-8 byte order mark, which some editors put before the text. It
        // must not make the file count as corrupt.
        File.WriteAllBytes(SettingsFile, [.. System.Text.Encoding.UTF8.Preamble, .. "{\"level\": 6}"u8]);
        Assert.Equal(6, new SettingsStore(folder.Path, log).GetInt("level"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void OfAKeyGivenTwiceTheLastCountsWithAWarning()
    {
        // The key appears three times, so two entries are overridden, yet a single warning is
        // expected.
        File.WriteAllText(SettingsFile, "{\"level\": 1, \"name\": \"a\", \"level\": 2, \"level\": 3}");
        var store = new SettingsStore(folder.Path, log);
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal("a", store.GetString("name"));
        Assert.Contains("\"level\"", Assert.Single(Warnings));
        // A repeated key does not make the file corrupt: it stays in place and nothing is set
        // aside.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void TemporaryFilesLeftByKilledRunsAreRemovedAtStartAndARunningWritersAreLeftAlone()
    {
        File.WriteAllText(SettingsFile, "{\"level\": 2}");
        // This leftover has no process id in its name, unlike the next two, and is removed as
        // well.
        File.WriteAllText(SettingsFile + SettingsStore.TempSuffix, "{\"lev");
        // No process runs under the largest pid; the first process always runs.
        File.WriteAllText($"{SettingsFile}.{int.MaxValue}-0badf00d{SettingsStore.TempSuffix}", "{\"lev");
        var running = $"{SettingsStore.FileName}.1-12345678{SettingsStore.TempSuffix}";
        File.WriteAllText(folder.File(running), "{\"level\": 3");

        Assert.Equal(2, new SettingsStore(folder.Path, log).GetInt("level"));
        // The settings file's name is a prefix of the other, so ordinal order puts it first.
        Assert.Equal([SettingsStore.FileName, running], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string> NonRegularFiles => ["a FIFO", "a link to /dev/zero", "far too large"];

    [Theory]
    [MemberData(nameof(NonRegularFiles))]
    public async Task AFileThatIsNoRegularFileOrFarTooLargeIsSetAsideUnreadAndTheDefaultsApply(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        switch (what)
        {
            case "a FIFO":
                CubeArena.Tests.Shared.NonRegularFiles.MakeFifo(SettingsFile);
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(SettingsFile, "/dev/zero");
                break;
            default:
                // The text is valid JSON with a good level, but the padding alone is as long as
                // the limit, so its size is the reason for refusal.
                File.WriteAllText(SettingsFile, "{\"level\": 4, \"pad\": \"" + new string(' ', SettingsStore.MaxFileBytes) + "\"}");
                break;
        }
        // Opening a FIFO that has no writer blocks, and /dev/zero never ends. Loading on another
        // thread with a time limit turns such a hang into a failed test.
        var store = await Task.Run(() => new SettingsStore(folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.False(store.HasKey("level"));
        Assert.Contains("settings.json.corrupt-1", Assert.Single(Warnings));
        store.SetInt("level", 5);
        Assert.Equal(5, new SettingsStore(folder.Path, log).GetInt("level"));
        Assert.True(File.Exists(folder.File("settings.json.corrupt-1")) || Directory.Exists(folder.File("settings.json.corrupt-1")));
    }

    [Fact]
    public void AWriteThatFailsLeavesNoTemporaryFileBehind()
    {
        var store = new SettingsStore(folder.Path, log);
        // A folder where the file goes: the temporary file is written, the rename over it fails.
        Directory.CreateDirectory(SettingsFile);
        store.SetInt("level", 2);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Contains("cannot be written", Assert.Single(Warnings));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + SettingsStore.TempSuffix));
    }

    [Fact]
    public void AnEmptyFolderNameKeepsTheSettingsInMemory()
    {
        // An empty name ends like null, with values in memory and no path, but it logs one
        // warning. The write that follows adds no second one.
        var store = new SettingsStore("", log);
        store.SetInt("level", 2);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Null(store.FilePath);
        Assert.Single(Warnings);
    }

    [Fact]
    public void FailedWriteLogsAWarningAndKeepsTheValueForThisRun()
    {
        var blocked = folder.File("not a folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        // Opening the store logs nothing here. The four warnings expected below match the four
        // changes, DeleteAll included, so each failed write is reported on its own.
        var store = new SettingsStore(blocked, log);

        store.SetInt("level", 3);
        store.SetString("name", "x");
        store.DeleteAll();
        store.SetInt("level", 4);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(4, Warnings.Count());
        Assert.All(Warnings, w => Assert.Contains("cannot be written", w));
    }
}
