/*
 * Checks the guarded opening of files, where a refusal comes back as a null result with a reason
 * instead of an exception. Reads run over a table of file kinds with a bound of 100 bytes, and
 * opening for writing is tried on a FIFO. Both run on a pool thread under a deadline, since
 * opening a FIFO can block until its other end is opened.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Tests.Storage;
using CubeArena.Tests.Shared;

namespace CubeArena.Engine.Tests.Core;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string?> Cases => new()
    {
        { "regular", null },
        { "missing", null },
        { "fifo", "not a regular file" },
        { "link to /dev/zero", "not a regular file" },
        { "folder", "is a folder" },
        { "too large", "far larger than any" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_a_regular_file_within_the_bound_is_read_and_nothing_else_is_waited_on(string what, string? problem)
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = folder.File("file");
        if (what == "regular")
            File.WriteAllText(path, "{\"level\": 3}");
        else if (what == "too large")
            File.WriteAllBytes(path, new byte[101]);
        else
            NonRegularFiles.Put(what, path);

        // A read that waited on the FIFO would never come back: the test fails at the deadline instead of hanging.
        var (bytes, why) = await Task.Run(() => (RegularFile.ReadAll(path, 100, out var why), why)).WaitAsync(TimeSpan.FromSeconds(60));
        if (problem is null)
        {
            Assert.Null(why);
            Assert.Equal(what == "regular" ? "{\"level\": 3}"u8.ToArray() : null, bytes);
        }
        else
        {
            Assert.Null(bytes);
            Assert.Contains(problem, why);
        }
    }

    [Fact]
    public async Task A_fifo_is_not_opened_for_writing_either()
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = folder.File("events.jsonl");
        NonRegularFiles.MakeFifo(path);
        var (stream, why) = await Task.Run(() => (RegularFile.OpenWrite(path, out var why), why)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Null(stream);
        Assert.Contains("not a regular file", why);
    }
}
