/*
 * Checks how the event log keeps its lines whole, both when a write fails half way and when an
 * earlier run left a line without its end. The first case runs against a memory stream with
 * limited room, the second against a real file in a temporary folder.
 */
using TavrinModules.Analytics;

namespace CubeArena.Game.Tests.Analytics;

public sealed class EventLogFileTests
{
    /// <summary>A disk that fills up: takes the first bytes of a write, then fails.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Takes what still fits before throwing, so a failed write really leaves bytes behind
            // for the log to remove.
            var fits = Math.Min(room, buffer.Length);
            base.Write(buffer[..fits]);
            room -= fits;
            if (fits < buffer.Length)
                throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_no_part_of_its_line()
    {
        // The first line takes 12 of the 30 bytes; 18 of the second line's 42 then land before the
        // failure.
        var stream = new FillingStream(room: 30);
        EventLogFile.AppendWhole(stream, "{\"first\":1}\n"u8.ToArray());
        Assert.Throws<IOException>(() => EventLogFile.AppendWhole(stream, "{\"second\":2, \"long\":\"enough to overflow\"}\n"u8.ToArray()));
        Assert.Equal("{\"first\":1}\n"u8.ToArray(), stream.ToArray());
    }

    [Theory]
    [InlineData("", "", 0)]
    [InlineData("{\"a\":1}\n", "", 0)]
    [InlineData("{\"a\":1}\n{\"b\"", "{\"b\"", 4)]
    [InlineData("no line end at all", "no line end at all", 18)]
    public void Only_a_last_line_without_its_end_is_set_aside(string content, string torn, long expected)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("cubearena-log-").FullName, "events.jsonl");
        try
        {
            File.WriteAllText(path, content);
            Assert.Equal(expected, EventLogFile.SetAsideTornEnd(path));
            // The file must keep what stood before the torn part; with nothing torn the range
            // covers the whole content.
            Assert.Equal(content[..^torn.Length], File.ReadAllText(path));
            Assert.Equal(expected > 0, File.Exists(path + EventLogFile.TornSuffix));
            if (expected > 0)
                Assert.Equal(torn, File.ReadAllText(path + EventLogFile.TornSuffix));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
