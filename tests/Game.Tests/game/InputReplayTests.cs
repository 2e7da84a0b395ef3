/*
 * Checks that a recorded run can be played back to the same result, first inside this process and
 * then through the game's executable. The first test lets the bot win a level while a recorder
 * taps the input, then drives a second runtime from the file without the bot. The second compares
 * the printed lines of a recording run and a replay, then feeds the executable a shortened and an
 * altered copy of the file. Equal digests are the proof that the states agreed and not just the
 * winner.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests;

public sealed class InputReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-input-replay-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_level_the_bot_won_on_record_is_won_again_by_its_replay_in_the_same_states()
    {
        var path = Path.Combine(folder.FullName, "level.replay");
        int recordedFrames;
        ulong recordedDigest;
        using (var runtime = new EngineRuntime(new RuntimeOptions { Seed = 4, DataFolder = Path.Combine(folder.FullName, "data") }))
        {
            // The bot alone: with opponents the level may be theirs.
            runtime.Settings.SetInt(GameManager.NumberOfAIKey, 0);
            GameContent.Register(runtime);
            AutoplayPilot.Install(runtime);
            // The settings are taken after the opponents were set to 0, so the header describes
            // the game as it is about to be played.
            var header = new ReplayHeader { GameVersion = runtime.App.Version, Seed = 4, Level = 1, FixedSteps = FixedStepPolicy.OnePerFrame, Settings = runtime.Settings.Entries() };
            using var recorder = InputRecorder.Create(path, header);
            runtime.InputTap = recorder;
            // The run quits before the first frame that finds a winner; 40000 frames is only the
            // limit for a level that is never decided.
            var host = new HeadlessHost { BeforeFrame = (r, _) => { if (r.Report.Winner != 0) r.App.Quit(); } };
            recordedFrames = host.Run(runtime, new HostRunOptions { Frames = 40000 });
            Assert.Equal(1, runtime.Report.Winner);
            // The recording is finished before its digest is taken and before the file is read
            // back below.
            recorder.Finish();
            recordedDigest = recorder.Digest.Value;
        }

        var recording = ReplayFormat.Read(path, new CubeArena.Engine.Platform.AppInfo().Version);
        using var replay = new EngineRuntime(new RuntimeOptions { Seed = recording.Header.Seed });
        replay.Settings.SetInt(GameManager.NumberOfAIKey, 0);
        // No pilot is installed here, so the moves can come only from the recording.
        GameContent.Register(replay);
        var playback = new InputPlayback(recording);
        replay.InputTap = playback;
        // No frame count is given: the run has to end with the recording, which the equal frame
        // counts then confirm.
        var frames = new HeadlessHost().Run(replay, new HostRunOptions());

        Assert.Equal(recordedFrames, frames);
        Assert.Equal(1, replay.Report.Winner);
        // This ties the digest in the file to the recorder's; Matches then ties the replayed
        // states to the file.
        Assert.Equal(recordedDigest, recording.Digest);
        Assert.True(playback.Matches, $"replay digest {playback.Digest} after {playback.Digest.Frames} frames, recorded {recordedDigest:x16}");
    }

    [Fact]
    public void The_executable_replays_its_own_recording_to_the_same_summary_and_digest_plays_a_cut_one_and_refuses_a_damaged_one()
    {
        var path = Path.Combine(folder.FullName, "run.replay");
        var recorded = GameProcess.RunWithoutDisplay("--headless", "--autoplay", "--seed", "3", "--frames", "2400", "--record", path, "--data-dir", Path.Combine(folder.FullName, "data"));
        Assert.True(recorded.Code == 0, recorded.Errors);
        var replayed = GameProcess.RunWithoutDisplay("--headless", "--replay", path);
        Assert.True(replayed.Code == 0, replayed.Errors);

        // Single throws unless exactly one line has the given start, so a missing or doubled line
        // fails too.
        static string Line(string output, string start) => output.Split('\n').Single(l => l.StartsWith(start, StringComparison.Ordinal)).Trim();
        Assert.Equal(Line(recorded.Output, "summary: "), Line(replayed.Output, "summary: "));
        Assert.Equal(Line(recorded.Output, "replay: recorded ").Replace("recorded", "played"), Line(replayed.Output, "replay: played "));

        // A killed run's file stops part-way: it plays the blocks it holds, in the recorded states.
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        var cut = GameProcess.RunWithoutDisplay("--headless", "--replay", path);
        Assert.True(cut.Code == 0, cut.Errors);
        Assert.Contains("stops part-way", cut.Errors);

        var damaged = (byte[])bytes.Clone();
        // One bit is flipped in the middle and the length stays the same. Unlike the shortened
        // file, which plays with code 0, this one must end with code 2 and a plain message.
        damaged[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(path, damaged);
        var refused = GameProcess.RunWithoutDisplay("--headless", "--replay", path);
        Assert.Equal(2, refused.Code);
        Assert.Contains("is damaged", refused.Errors);
        Assert.DoesNotContain("Exception", refused.Errors);
    }
}
