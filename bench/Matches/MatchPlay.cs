using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Matches;

/// <summary>
/// Plays one seeded match headless in this process as the executable's <c>--headless --autoplay</c>
/// run with the mode's <c>--exec</c> lines plays it: a fresh data folder, the same console lines, the
/// same frame loop. It stops at the win, or when the match has run <c>limit</c> frames since the
/// start press without one.
/// </summary>
internal static class MatchPlay
{
    /// <summary>Frames allowed before the start press (the set-up's reloads and the start screen).</summary>
    private const int StartFrames = 600;

    public static MatchResult Play(MatchMode mode, int seed, int limit)
    {
        var data = Directory.CreateTempSubdirectory("cubearena-matches-");
        var frames = 0;
        try
        {
            using var runtime = SeededGame.Create(seed, data.FullName, mode.Pilot, mode.Exec());
            runtime.Start();
            var digest = new StateDigest();
            var still = new StillOpponents();
            var loose = new LooseColours();
            var crossed = 0;
            GameManager? started = null;
            var startFrame = 0;
            while (runtime.Report.Winner == 0 && !runtime.App.QuitRequested)
            {
                if (started is null ? frames >= StartFrames : frames - startFrame >= limit)
                    break;
                digest.Add(runtime);
                runtime.RunFrame(HeadlessHost.FrameSeconds);
                frames++;
                if (GameManager.Instance is { } gm && gm.IsAlive() && gm != started && gm.PlayerMovement.readyToPlay)
                {
                    // The start press of the level that is played (a set-up line reloads the level before it).
                    started = gm;
                    startFrame = frames;
                }
                else if (started is not null && runtime.Report.Winner == 0)
                {
                    still.Step(started, frames - startFrame);
                    loose.Step(started, frames - startFrame);
                    if (crossed == 0 && started.PlayerMovement.phase2)
                        crossed = frames - startFrame;
                }
            }
            if (started is null)
                return new MatchResult(seed, 0, 0, frames, runtime.Log.ErrorCount, digest.Value, $"the match did not start within {StartFrames} frames");
            return new MatchResult(seed, runtime.Report.Winner, frames - startFrame, frames, runtime.Log.ErrorCount, digest.Value) { Still = still.Longest, PlayerCrossed = crossed, Loose = new LooseStretch(loose.Cubes, loose.Longest.Frames, loose.Longest.From) };
        }
        catch (Exception e)
        {
            return new MatchResult(seed, 0, 0, frames, 0, 0, $"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
