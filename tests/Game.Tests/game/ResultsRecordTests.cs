/*
 * Checks the record of match results: its totals, its best values for each level, its file, and
 * what the game shows of it. Most tests use ResultsRecord directly and open a second one on the
 * same folder to see what was really written, as a restarted game would. The last tests boot the
 * game and follow a result from WinScreen to the panel, the file and the start screen.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Storage;
using CubeArena.Engine.UI;

namespace CubeArena.Game.Tests.Game;

public sealed class ResultsRecordTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-results-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Follows the name the record itself uses, so files planted by a test are the ones it opens.
    /// </summary>
    private string FilePath => Path.Combine(folder.FullName, ResultsRecord.FileName);

    /// <summary>Results in order (level, place, seconds), then the wins, streak and best streak, and level 1's best place and time.</summary>
    public static TheoryData<(int Level, int Place, float Seconds)[], int, int, int, int?, float?> Sequences => new()
    {
        { [(1, 1, 60f)], 1, 1, 1, 1, 60f },
        { [(1, 2, 50f)], 0, 0, 0, 2, null },
        // A loss breaks the streak, the best streak stays; a slower win keeps the faster time.
        { [(1, 1, 60f), (2, 1, 40f), (3, 2, 10f), (1, 1, 70f)], 3, 1, 2, 1, 60f },
        // A faster win and a better place replace the level's best.
        { [(1, 2, 30f), (1, 1, 55.5f), (1, 1, 44.25f)], 2, 2, 2, 1, 44.25f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Results_add_up_to_wins_streaks_and_each_levels_best_and_are_there_after_a_restart(
        (int Level, int Place, float Seconds)[] results, int wins, int streak, int bestStreak, int? bestPlace, float? bestTime)
    {
        var record = new ResultsRecord(folder.FullName);
        foreach (var (level, place, seconds) in results)
            record.Add(level, place, seconds);
        // The same checks run on the live record and on one read back from the folder. There is no
        // separate save, so each Add must have written its result. In the third row two wins give
        // a streak of 2, the loss sets it to 0 and the last win makes it 1, with the best still 2.
        foreach (var read in new[] { record, new ResultsRecord(folder.FullName) })
        {
            Assert.Equal((wins, streak, bestStreak), (read.Wins, read.Streak, read.BestStreak));
            Assert.Equal(bestPlace, read.BestPlace(1));
            Assert.Equal(bestTime, read.BestTime(1));
        }
    }

    [Fact]
    public void A_result_is_a_levels_first_or_betters_its_place_or_winning_time()
    {
        // With no folder the record works in memory alone, which is enough for the values Add
        // returns.
        var record = new ResultsRecord(null);
        // The flags stand for a first result on the level, a better place and a better winning
        // time. A first result does not count as a better place, as there is nothing to compare
        // with.
        Assert.Equal(new ResultsRecord.Improvement(true, false, true), record.Add(5, 1, 80f));
        Assert.Equal(default, record.Add(5, 1, 90f));
        Assert.Equal(new ResultsRecord.Improvement(false, false, true), record.Add(5, 1, 70f));
        // Second place in 10 seconds sets no time, so the later win in 20 seconds is still a best
        // time, besides improving the place from 2 to 1.
        Assert.Equal(new ResultsRecord.Improvement(true, false, false), record.Add(6, 2, 10f));
        Assert.Equal(new ResultsRecord.Improvement(false, true, true), record.Add(6, 1, 20f));
    }

    [Fact]
    public void The_record_keeps_the_highest_levels_only()
    {
        var record = new ResultsRecord(folder.FullName);
        // Twenty levels more than are kept are added in rising order, so levels 1 to 20 drop out
        // and 21 is the lowest left. The wins of the dropped levels stay in the total.
        for (var level = 1; level <= ResultsRecord.KeptLevels + 20; level++)
            record.Add(level, 1, 30f);
        var reopened = new ResultsRecord(folder.FullName);
        Assert.Null(reopened.BestPlace(20));
        Assert.Equal(1, reopened.BestPlace(21));
        Assert.Equal(1, reopened.BestPlace(ResultsRecord.KeptLevels + 20));
        Assert.Equal(ResultsRecord.KeptLevels + 20, reopened.Wins);
        Assert.True(new FileInfo(FilePath).Length < 12_000, $"the record is {new FileInfo(FilePath).Length} bytes");
    }

    [Theory]
    [InlineData("{\"wins\": -4, \"streak\": \"x\", \"level1.bestPlace\": 9, \"level1.bestTime\": -20}")]
    [InlineData("{\"wins\": 3.5, \"level1.bestPlace\": 0, \"level1.bestTime\": 0}")]
    public void Values_that_cannot_be_right_read_as_absent(string json)
    {
        // The file is written before the record is created, so that the constructor finds it.
        File.WriteAllText(FilePath, json);
        var record = new ResultsRecord(folder.FullName);
        // Negative or fractional counts, text in place of a number, places 0 and 9 and times of
        // zero or less are ignored one by one, without failing the load.
        Assert.Equal((0, 0, 0), (record.Wins, record.Streak, record.BestStreak));
        Assert.Null(record.BestPlace(1));
        Assert.Null(record.BestTime(1));
        record.Add(1, 1, 12f);
        var reopened = new ResultsRecord(folder.FullName);
        // Counting starts from 0 and not from the bad value, so one win gives 1 where -4 would
        // have led to -3.
        Assert.Equal((1, 1, 12f), (reopened.Wins, reopened.BestPlace(1), reopened.BestTime(1)));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_record_starts_again()
    {
        // The text breaks off inside a name, so it is not valid JSON and even the readable 7 wins
        // are not used.
        File.WriteAllText(FilePath, "{\"wins\": 7, \"streak");
        var record = new ResultsRecord(folder.FullName);
        Assert.Equal(0, record.Wins);
        // The damaged file is kept under a numbered name, the first being 1, which leaves the
        // normal name free for the new record.
        Assert.True(File.Exists(FilePath + SettingsStore.CorruptSuffix + "1"));
        record.Add(2, 1, 20f);
        Assert.Equal(1, new ResultsRecord(folder.FullName).Wins);
    }

    [Fact]
    public void A_won_match_is_shown_on_the_win_screen_and_counted_and_a_forced_win_before_the_start_is_not()
    {
        using (var forced = GameRun.Booted())
        {
            // StartGame was not called, so there is no match to record: no result, no panel and
            // nothing counted.
            GameManager.Instance.WinScreen(1);
            forced.Frames(2);
            Assert.Null(GameManager.Instance.Result);
            Assert.False(SceneObject.FindAll<ResultsPanel>().Any());
            Assert.False(ResultsRecord.Of(forced.Runtime).HasResults);
        }

        using var run = new GameRun(folder.FullName).Boot();
        run.Frames(20);
        run.Tap(Engine.Input.Key.Enter);
        run.Frames(120);
        // A winner other than 1 makes this a loss for the player, who gets place 2. That is why
        // the panel asks for a win instead of showing a best time.
        GameManager.Instance.WinScreen(3);
        run.Frames(2);
        var result = GameManager.Instance.Result!;
        Assert.Equal((1, 2), (result.Level, result.Place));
        // The 120 frames come to about two seconds of match time; the range leaves room for the
        // frames around the start and the win.
        Assert.InRange(result.Seconds, 1.9f, 2.2f);
        Assert.Equal("You", result.Names[0]);
        Assert.All(result.Names.Skip(1), name => Assert.NotEmpty(name));
        var panel = Assert.Single(SceneObject.FindAll<ResultsPanel>());
        // Only the start of the text is compared, leaving the decimals open.
        Assert.StartsWith("Time 0:02.", panel.summary.Text);
        Assert.Equal("Win level 1 to set a best time", panel.best.Text);
        Assert.Equal($"{result.Cells[0]} cells", panel.cells[0].Text);
        // Read from the folder while the game is still running, so the result must be written when
        // the match ends and not at shutdown.
        Assert.Equal(2, new ResultsRecord(folder.FullName).BestPlace(1));
    }

    [Fact]
    public void The_start_screen_shows_wins_and_best_streak_once_the_record_holds_a_result()
    {
        using (var first = new GameRun(folder.FullName).Boot())
            Assert.False(RecordPill().SceneObject.ActiveInHierarchy);
        // The results are added after the first game has closed and before the next one boots,
        // which then has to read them from the folder.
        var record = new ResultsRecord(folder.FullName);
        record.Add(1, 1, 30f);
        record.Add(2, 1, 30f);
        record.Add(3, 2, 30f);
        using var later = new GameRun(folder.FullName).Boot();
        var pill = RecordPill();
        Assert.True(pill.SceneObject.ActiveInHierarchy);
        // Two wins followed by a loss leave a current streak of 0, so the 2 shown can only be the
        // best one.
        Assert.Equal("Wins 2  ·  Best streak 2", pill.Text);
    }

    /// <summary>
    /// Looks the label up through the current manager on each call, so after a second boot it gives
    /// the new game's label. It needs a booted game whose start view exists.
    /// </summary>
    private static TextLabel RecordPill() => GameManager.Instance.StartView!.recordLine!;
}
