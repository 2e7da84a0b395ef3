/*
 * Checks appending whole records to a file. One test drives the stream-level append against a
 * simulated full disk and expects the failed record to be rolled back; the other appends through a
 * path to different kinds of file and expects an IOException for whatever is not a regular file.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Tests.Storage;
using CubeArena.Tests.Shared;

namespace CubeArena.Engine.Tests.Core;

public sealed class AppendOnlyFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A disk that fills up: takes the first bytes of a write, then fails.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Room shrinks with each write, so the stream fails part way through a record, after
            // storing the bytes that fit.
            var fits = Math.Min(room, buffer.Length);
            base.Write(buffer[..fits]);
            room -= fits;
            if (fits < buffer.Length)
                throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_no_part_of_it()
    {
        var stream = new FillingStream(room: 30);
        AppendOnlyFile.AppendWhole(stream, "{\"first\":1}\n"u8);
        // The first record takes 12 of the 30 bytes, so 18 bytes of this one are stored before the
        // failure and must be removed again.
        Assert.Throws<IOException>(() => AppendOnlyFile.AppendWhole(stream, "{\"second\":2, \"long\":\"enough to overflow\"}\n"u8));
        Assert.Equal("{\"first\":1}\n"u8.ToArray(), stream.ToArray());
    }

    [Theory]
    [InlineData("missing", "b\n")]
    [InlineData("regular", "a\nb\nb\n")]
    [InlineData("fifo", null)]
    [InlineData("link to /dev/zero", null)]
    [InlineData("folder", null)]
    public async Task Appends_go_to_the_end_of_a_regular_file_and_nothing_else_is_written_to_or_waited_on(string what, string? content)
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = folder.File("events.jsonl");
        if (what == "regular")
            File.WriteAllText(path, "a\n");
        else
            NonRegularFiles.Put(what, path);
        var file = new AppendOnlyFile(path);
        // An append that waited on the FIFO would never come back: the test fails at the deadline instead.
        var appended = Task.Run(() =>
        {
            // The second append to the regular file shows that one instance can add to what it
            // wrote before.
            for (var i = 0; i < (what == "regular" ? 2 : 1); i++)
                file.Append("b\n"u8);
        });
        if (content is null)
        {
            // A missed deadline raises TimeoutException, which is not the expected IOException, so
            // a blocked append fails the test.
            await Assert.ThrowsAsync<IOException>(() => appended.WaitAsync(TimeSpan.FromSeconds(60)));
            return;
        }
        await appended.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(content, File.ReadAllText(path));
    }
}
