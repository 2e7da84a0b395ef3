/*
 * Follows the game from the player's side, through typed names, fading text, camera framing, the
 * carrier's arms and the win screen's keys. Each test boots a GameRun and steps it by frames,
 * since fades, framing and poses change as frames pass. Positions are checked by transforming
 * points into world or viewport space and comparing them within small margins.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

namespace CubeArena.Game.Tests;

/// <summary>What the player sees: the kept name, the title's fade, the start's framing, the carrier's handles.</summary>
public sealed class PlayerViewTests
{
    [Fact]
    public void The_typed_name_is_shown_again_after_a_restart_and_on_the_next_launch()
    {
        // One folder for both launches, so the second can find the name solely in what the first
        // one saved.
        var data = Directory.CreateTempSubdirectory("cubearena-name-");
        try
        {
            using (var run = new GameRun(data.FullName).Boot())
            {
                run.Frames(5);
                GameManager.Instance.StartView!.nameInput.Text = "Ada";
                // Enter starts the match, which takes the text of the field as the player's name.
                run.Tap(Key.Enter);
                Assert.Equal("Ada", GameManager.Instance.playerName.Text);
                GameManager.Instance.GameView!.ReloadScene();
                run.Frames(3);
                Assert.Equal("Ada", GameManager.Instance.StartView!.nameInput.Text);
            }
            // Opened after the first run has been disposed, and itself disposed before the folder
            // is deleted.
            using var next = new GameRun(data.FullName).Boot();
            next.Frames(1);
            Assert.Equal("Ada", GameManager.Instance.StartView!.nameInput.Text);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void While_the_title_fades_its_outline_fades_faster_than_its_letters()
    {
        using var run = new GameRun().Boot();
        run.Frames(5);
        // Fetched before Enter, while the start view is still the current one and has not begun to
        // fade.
        var fade = GameManager.Instance.StartView!.SceneObject.GetComponentInChildren<Headline>()!;
        run.Tap(Key.Enter);
        run.Frames(12);

        var a = fade.outlines[0].FaderAlpha;
        // Keeps the sample in the middle of the fade. At 0 or 1 the cube equals the alpha itself,
        // and the next check would prove nothing.
        Assert.InRange(a, 0.2f, 0.8f);
        // The outline is drawn with the cube of the fader's alpha: at 0.5 the outline is down to
        // 0.125.
        Assert.Equal(a * a * a, fade.outlines[0].DrawColor.A, 3);
    }

    [Fact]
    public void At_540_by_960_the_start_camera_shows_all_four_runners()
    {
        using var run = new GameRun().Boot();
        // The window changes after the boot, and the frames that follow let the camera settle on
        // the new shape.
        run.Runtime.Screen.Size = new Vector2(540f, 960f);
        run.Frames(20);
        run.Tap(Key.Enter);
        var camera = Camera.Main!;
        var gm = GameManager.Instance;
        foreach (var runner in gm.AIs.Append(gm.Player))
        {
            // Tests the left and right edge of each runner and not just the centre, which could be
            // in view while the body is cut off.
            foreach (var side in new[] { -LevelTuning.OpponentRadius, LevelTuning.OpponentRadius })
            {
                var v = camera.WorldToViewportPoint(runner.Transform.Position + new Vector3(side, 0f, 0f));
                // Viewport coordinates run from 0 to 1, so this leaves a margin of 2 percent at
                // the sides and 5 percent above and below.
                Assert.InRange(v.X, 0.02f, 0.98f);
                Assert.InRange(v.Y, 0.05f, 0.95f);
            }
        }
    }

    [Fact]
    public void The_carrier_handles_reach_the_hands_in_every_phase_of_the_run()
    {
        using var run = GameRun.Started();
        // Held through the whole loop, so the player keeps running and the arms pass through their
        // poses.
        run.HeldKeys.Press(Key.Up);
        var handles = GameManager.Instance.Player.GetComponentInChildren<CarrierHandles>()!;
        for (var frame = 0; frame < 40; frame++)
        {
            run.Frames(1);
            var hand = handles.armLeft!.TransformPoint(CarrierHandles.HandTip);
            var handle = handles.handleLeft!;
            // The handle is one unit long in its own space, so its ends lie at y = 0.5 and y =
            // -0.5.
            var top = handle.TransformPoint(new Vector3(0f, 0.5f, 0f));
            // The corner is given in the space of the handle's parent, so it goes through the
            // parent's transform and not the handle's.
            var bottom = handle.Parent!.TransformPoint(handles.cornerLeft);
            Assert.True(Vector3.Distance(hand, top) < 0.01f, $"frame {frame}: the handle ends {Vector3.Distance(hand, top):F3} from the hand");
            Assert.True(Vector3.Distance(bottom, handle.TransformPoint(new Vector3(0f, -0.5f, 0f))) < 0.01f);
        }
    }

    /// <summary>
    /// Each row uses one device and leaves the other at None, so neither can answer for the other.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.A)]
    public void Enter_or_the_gamepad_s_A_answers_the_next_level_button(Key key, GamepadButton button)
    {
        using var run = GameRun.Started();
        GameManager.Instance.WinScreen(1);
        run.Frames(2);
        Assert.True(GameManager.Instance.WinView.IsAlive());
        // Kept so that a new manager can be told from the one that was won.
        var won = GameManager.Instance;

        run.Pad.Connected = true;
        // The key or button stays down for all three frames, and the level must still rise by just
        // one, from 1 to 2.
        run.HeldKeys.Held = key;
        run.Pad.Held = button;
        run.Frames(3);

        Assert.NotSame(won, GameManager.Instance);
        Assert.Equal(2, GameManager.Instance.currentLevelNumber);
    }
}
