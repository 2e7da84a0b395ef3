/*
 * Plays the booted game for 60 frames without a window and checks that one scripted press on the
 * start button starts the match. The scripted pointer has to be in place before the run, because
 * the host's per-frame callback is what presses and releases it. The checks then read the log, the
 * report and the game's singletons while the runtime is still alive.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;

namespace CubeArena.Game.Tests;

public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_press_on_the_start_button_starts_the_match_even_when_it_is_released_in_the_same_frame(int framesHeld)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions());
        using var log = new LogCapture(runtime.Log);
        var pointer = new ScriptedPointerSource();
        runtime.Pointer.Source = pointer;
        GameContent.Register(runtime);
        var host = new HeadlessHost
        {
            BeforeFrame = (_, frame) =>
            {
                if (frame == 10)
                {
                    var rect = UIElement.RectOf(GameManager.Instance.StartView!.startButton.SceneObject).ScreenRect;
                    // With zero frames held the release branch below can't run, as frame 10 has
                    // already taken this one, so a tap covers both. With 2, the press at frame 10
                    // is released at frame 12.
                    if (framesHeld == 0)
                        pointer.Tap(rect.Min + rect.Size * 0.5f);
                    else
                        pointer.Press(rect.Min + rect.Size * 0.5f);
                }
                else if (frame == 10 + framesHeld)
                {
                    pointer.Release();
                }
            },
        };

        var frames = host.Run(runtime, new HostRunOptions { Frames = 60 });

        Assert.Equal(60, frames);
        // Comparing the whole filtered list with one entry also fails when the start is logged
        // twice.
        Assert.Equal(["Metrova_LogLevelStarted: 00001"], log.Infos.Where(l => l.StartsWith("Metrova_", StringComparison.Ordinal)));
        Assert.True(GameManager.Instance.GameView.IsAlive());
        Assert.True(GameManager.Instance.StartView!.IsDestroyed);
        Assert.Equal(1, runtime.Report.Level);
        Assert.Empty(log.Errors);
    }
}
