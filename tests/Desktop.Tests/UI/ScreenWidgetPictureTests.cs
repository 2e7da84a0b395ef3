using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Engine.Testing;
using CubeArena.Tests.Shared;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Desktop.Tests.UI;

/// <summary>
/// The settings menu and the tutorial hand as a player sees them in the window, driven by a
/// scripted replay of presses (window pixels, origin bottom-left, in a 540 x 960 window).
/// </summary>
public sealed class ScreenWidgetPictureTests : IDisposable
{
    private const int Frames = 120;
    private static readonly Vector2 Gear = new(51f, 960f - 53f);
    private static readonly Vector2 Play = new(270f, 100f);
    private static readonly EngineColor ToggleDisc = EngineColor.FromHex("#4C6EF5");

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-widgets-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>Writes a replay of <see cref="Frames"/> frames with one tap at <paramref name="at"/> in frame 40.</summary>
    private string TapAt(Vector2 at)
    {
        var path = Path.Combine(folder.FullName, "taps.replay");
        using var runtime = new EngineRuntime();
        var pointer = new ScriptedPointerSource();
        runtime.Pointer.Source = pointer;
        runtime.Screen.Size = new Vector2(540f, 960f);
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
        var header = new ReplayHeader { GameVersion = runtime.App.Version, Seed = 1, Level = 1, FixedSteps = FixedStepPolicy.Accumulate, Settings = [] };
        var recorder = InputRecorder.Create(path, header);
        runtime.InputTap = recorder;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == 40)
                pointer.Press(at);
            if (frame == 42)
                pointer.Release();
            runtime.RunFrame(1f / 60f);
        }
        recorder.Finish(checkDigest: false);
        return path;
    }

    private Screenshot Shot(string replay)
    {
        var png = Path.Combine(folder.FullName, "shot.png");
        var data = Path.Combine(folder.FullName, "data");
        var (code, _, errors) = GameProcess.RunInWindow("--replay", replay, "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, errors);
        return Screenshot.Load(png);
    }

    /// <summary>Pixels of the toggles' blue discs in the column under the gear (top-left origin): none while it is closed, over 3,000 open.</summary>
    private static int DiscPixels(Screenshot s) => s.Count(20, 95, 85, 220, c => Screenshot.Distance(c, ToggleDisc) < 30);

    [WindowFact]
    public void The_gear_opens_a_column_with_the_two_toggles_on_the_start_screen()
    {
        var shot = Shot(TapAt(Gear));
        var discs = DiscPixels(shot);
        Assert.True(discs > 2000, $"only {discs} pixels of the toggles' discs under the gear");
    }

    [WindowFact]
    public void Level_one_shows_the_hand_under_the_runner_once_the_match_starts()
    {
        var shot = Shot(TapAt(Play));
        // The hand is white with a dark outline, around its track at the bottom middle; the menu is gone with the start screen.
        var white = shot.Count(120, 680, 420, 850, c => c.R > 235 && c.G > 235 && c.B > 235);
        var outline = shot.Count(120, 680, 420, 850, c => Screenshot.Luminance(c) < 70);
        Assert.True(white > 1500, $"only {white} white hand pixels");
        Assert.True(outline > 300, $"only {outline} outline pixels");
        Assert.True(DiscPixels(shot) < 50);
        // The start screen, whose white name field lay there, has gone: none of its green button is left.
        Assert.True(shot.Count(45, 800, 495, 910, c => Screenshot.Distance(c, EngineColor.FromHex("#3DD16B")) < 30) < 50, "the start screen is still there");
    }
}
