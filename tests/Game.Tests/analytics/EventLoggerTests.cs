/*
 * Sends events through the logger in a running game and checks them where they come out: the info
 * log, the client's list in memory and the JSON lines file. A run given the test's folder writes
 * the file, while a run without one keeps its events in memory. The client is reached through
 * static members, so each test reads it while its own run is still alive. Several tests make the
 * file unusable or leave a torn one behind, to show that the game carries on.
 */
using System.Text.Json;
using CubeArena.Engine.Core;
using TavrinModules.Analytics;

namespace CubeArena.Game.Tests.Analytics;

public sealed class EventLoggerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cubearena-events-").FullName;

    /// <summary>
    /// The runs are locals of the test methods, so they are disposed before xUnit calls this and
    /// the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, "00001")]
    [InlineData(42, "00042")]
    [InlineData(123456, "123456")]
    public void Level_events_write_their_lines_and_JSON(int level, string text)
    {
        using var run = new GameRun(folder).Boot();
        EventLogger.LogLevelStarted(level);
        EventLogger.LogLevelCompleted(level);
        EventLogger.LogLevelFailed(level);

        // Levels are padded with zeros to at least five digits and longer ones are not cut: 42
        // gives 00042, 123456 stays as it is. The filter drops log lines that other parts of the
        // game write.
        Assert.Equal(
            ["Metrova_LogLevelStarted: " + text, "Metrova_LogLevelCompleted: " + text, "Metrova_LogLevelFailed: " + text],
            run.Log.Infos.Where(l => l.StartsWith("Metrova_", StringComparison.Ordinal)));
        var lines = File.ReadAllLines(MetrovaClient.EventsFilePath!);
        Assert.Equal(3, lines.Length);
        string[] statuses = ["start", "complete", "fail"];
        for (var i = 0; i < 3; i++)
        {
            var e = JsonDocument.Parse(lines[i]).RootElement;
            Assert.Equal("progression", e.GetProperty("kind").GetString());
            Assert.Equal(statuses[i], e.GetProperty("status").GetString());
            Assert.Equal(["1.2.3", text], e.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
            // Level events carry their data in the texts, yet the name and value must still be
            // present as JSON nulls: GetProperty throws if a property is missing.
            Assert.Equal(JsonValueKind.Null, e.GetProperty("name").ValueKind);
            Assert.Equal(JsonValueKind.Null, e.GetProperty("value").ValueKind);
            Assert.True(e.GetProperty("time").GetSingle() > 0f);
        }
    }

    [Fact]
    public void Custom_events_with_and_without_a_value()
    {
        using var run = new GameRun(folder).Boot();
        EventLogger.logCustomEvent("opened_menu");
        EventLogger.logCustomEvent("speed", 2.5f);

        Assert.Contains("Metrova_logCustomEvent: opened_menu", run.Log.Infos);
        Assert.Contains("Metrova_logCustomEvent: speed Value: 2.5", run.Log.Infos);
        var events = MetrovaClient.Events;
        // Index 0 is the first event logged here, so this also fails if booting the game logs an
        // event of its own.
        Assert.Equal(("design", "opened_menu", (float?)null, 0), (events[0].Kind, events[0].Name, events[0].Value, events[0].Texts.Length));
        Assert.Equal(("design", "speed", (float?)2.5f), (events[1].Kind, events[1].Name, events[1].Value));
        var second = JsonDocument.Parse(File.ReadAllLines(MetrovaClient.EventsFilePath!)[1]).RootElement;
        Assert.Equal(2.5f, second.GetProperty("value").GetSingle());
        Assert.Equal(JsonValueKind.Null, second.GetProperty("status").ValueKind);
    }

    [Fact]
    public void Events_before_the_start_are_written_when_it_starts()
    {
        // Not booted on purpose: the client starts during the first frame, so the event logged
        // before it has to wait in memory and reach the file later.
        using var run = new GameRun(folder);
        EventLogger.LogLevelStarted(5);
        Assert.False(MetrovaClient.IsStarted);
        Assert.False(File.Exists(MetrovaClient.EventsFilePath));
        run.Frames(1);
        Assert.True(MetrovaClient.IsStarted);
        Assert.Contains("00005", File.ReadAllText(MetrovaClient.EventsFilePath!));
    }

    [Fact]
    public void A_store_in_memory_writes_no_file()
    {
        using var run = new GameRun().Boot();
        EventLogger.LogLevelStarted(1);
        Assert.Null(MetrovaClient.EventsFilePath);
        Assert.Single(MetrovaClient.Events);
        // The folder exists for every test but was not handed to this run, so it must stay empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_failed_write_warns_and_the_game_goes_on()
    {
        using var run = new GameRun(folder).Boot();
        // A directory in the file's place makes the write fail. This needs the file not to exist
        // yet, so it has to come before the first event.
        Directory.CreateDirectory(MetrovaClient.EventsFilePath!);
        EventLogger.LogLevelStarted(1);
        Assert.Single(run.Log.Warnings, w => w.Contains("analytics events file", StringComparison.Ordinal));
        GameManager.Instance.StartGame("");
        run.Frames(2);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void An_event_that_cannot_be_written_is_dropped_with_one_warning_and_the_level_still_starts()
    {
        using var run = new GameRun(folder).Boot();
        // A file name the file system refuses: the failure is an argument error, not an IO error.
        MetrovaClient.Configure("events\0.jsonl");
        EventLogger.logCustomEvent("first");
        GameManager.Instance.StartGame("Ana");
        run.Frames(2);

        // Two events fail here, the custom one and the level start that StartGame logs, but the
        // warning may appear just once.
        Assert.Single(run.Log.Warnings, w => w.Contains("analytics events file", StringComparison.Ordinal));
        Assert.Empty(run.Log.Errors);
        Assert.True(GameManager.Instance.GameView.IsAlive());
        // Events that could not be written still stay in memory. The null is the level start,
        // which has no name.
        Assert.Equal(["first", null], MetrovaClient.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_torn_last_line_from_an_earlier_run_is_set_aside_before_the_next_event()
    {
        // The file has to be in place before the first event is written, since that is when its
        // torn end must already be dealt with.
        var path = Path.Combine(folder, MetrovaClient.DefaultEventsFileName);
        File.WriteAllText(path, "{\"kind\":\"design\"}\n{\"kind\":\"progre");
        using var run = new GameRun(folder).Boot();
        EventLogger.LogLevelStarted(3);

        var lines = File.ReadAllLines(path);
        // The two lines are the old complete one and the new event. Had the event been added
        // straight after the fragment, the second line would not parse.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l));
        Assert.Equal("{\"kind\":\"progre", File.ReadAllText(path + ".torn"));
        Assert.Single(run.Log.Warnings, w => w.Contains("torn line", StringComparison.Ordinal));
    }

    [Fact]
    public void The_client_keeps_only_the_latest_events()
    {
        using var run = new GameRun().Boot();
        // Ten events more than the client keeps, so e0 to e9 fall out and e10 becomes the oldest.
        for (var i = 0; i < MetrovaClient.KeptEvents + 10; i++)
            EventLogger.logCustomEvent("e" + i);
        Assert.Equal(MetrovaClient.KeptEvents, MetrovaClient.Events.Count);
        Assert.Equal("e10", MetrovaClient.Events[0].Name);
    }

    [Fact]
    public void Every_consent_answer_starts_the_client()
    {
        IMetrovaATTListener listener = new MetrovaATTListener();
        Action[] answers = [listener.MetrovaATTListenerNotDetermined, listener.MetrovaATTListenerRestricted, listener.MetrovaATTListenerDenied, listener.MetrovaATTListenerAuthorized];
        foreach (var answer in answers)
        {
            // A new run for each answer, with no frame stepped: the client must be stopped again
            // at the start of each pass, so that the answer alone can have started it.
            using var run = new GameRun();
            Assert.False(MetrovaClient.IsStarted);
            answer();
            Assert.True(MetrovaClient.IsStarted);
        }
    }
}
