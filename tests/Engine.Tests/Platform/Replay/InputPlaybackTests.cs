/*
 * Records one frame with the pointer held on a 540 by 960 screen, then plays it in a second
 * runtime whose screen is twice as large. With FitToScreen set, the pointer has to be scaled to
 * the new screen while the screen keeps the size its host gave it.
 */
using System.Numerics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Engine.Testing;
using CubeArena.Engine.Tests.Storage;

namespace CubeArena.Engine.Tests.Platform.Replay;

public sealed class InputPlaybackTests
{
    [Fact]
    public void A_replay_watched_in_a_window_of_another_size_puts_the_pointer_where_it_was_on_the_recorded_screen()
    {
        using var folder = new TempFolder();
        var path = folder.File("pointer.replay");
        using (var runtime = new EngineRuntime())
        {
            runtime.Scenes.Add("Empty", _ => { });
            var pointer = new ScriptedPointerSource { Held = true, Position = new Vector2(100f, 200f) };
            runtime.Pointer.Source = pointer;
            runtime.Screen.Size = new Vector2(540f, 960f);
            var header = new ReplayHeader { GameVersion = "1.2.3", Seed = 1, Level = 1, FixedSteps = FixedStepPolicy.Accumulate, Settings = [] };
            using var recorder = InputRecorder.Create(path, header);
            runtime.InputTap = recorder;
            runtime.Start();
            runtime.RunFrame(1f / 60f);
            // Completes the file before the block ends and the second runtime reads it.
            recorder.Finish();
        }

        using var window = new EngineRuntime();
        window.Scenes.Add("Empty", _ => { });
        // The version passed to Read has to equal the header's GameVersion, or the file is
        // refused.
        window.InputTap = new InputPlayback(ReplayFormat.Read(path, "1.2.3")) { FitToScreen = true };
        window.Start();
        // The window the replay is watched in is twice as large; a host sets its size before each frame.
        window.Screen.Size = new Vector2(1080f, 1920f);
        window.RunFrame(1f / 60f);

        // 1080 / 540 and 1920 / 960 are both 2, so (100, 200) becomes (200, 400).
        Assert.Equal(new Vector2(200f, 400f), window.Pointer.Position);
        Assert.Equal(new Vector2(1080f, 1920f), window.Screen.Size);
    }
}
