using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Engine.Testing;

namespace CubeArena.Desktop.Tests;

/// <summary>
/// Writes a replay file of held keys by frame, for the executable to play in the window: how a test
/// presses Enter, steers, pauses or goes fullscreen at given frames of a real run.
/// </summary>
internal static class ScriptedReplay
{
    /// <summary>
    /// A replay of <paramref name="frames"/> frames of 1/60 s at 540 x 960 on fresh settings, each frame
    /// holding the keys <paramref name="keysAt"/> gives for its number.
    /// </summary>
    public static string Write(string path, int frames, Func<int, Key> keysAt)
    {
        using var runtime = new EngineRuntime();
        runtime.Scenes.Add("Script", _ => { });
        var keys = new ScriptedKeySource();
        runtime.Keys.Source = keys;
        runtime.Screen.Size = new Vector2(540f, 960f);
        var header = new ReplayHeader { GameVersion = new AppInfo().Version, Seed = 1, Level = 1, FixedSteps = FixedStepPolicy.OnePerFrame, Settings = [] };
        using var recorder = InputRecorder.Create(path, header);
        runtime.InputTap = recorder;
        runtime.Start();
        for (var i = 0; i < frames; i++)
        {
            keys.Held = keysAt(i);
            runtime.RunFrame(1f / 60f);
        }
        recorder.Finish(checkDigest: false);
        return path;
    }

    /// <summary>Enter tapped at frame 30 (the start screen has laid out), then <paramref name="steer"/> held from frame 40.</summary>
    public static Key StartThenSteer(int frame, Key steer) =>
        frame is 30 ? Key.Enter : frame >= 40 ? steer : Key.None;
}
