/*
 * Boots the whole game and checks the start screen's drop-down menu: its size and cells, and how
 * it answers clicks at widget centres. Frames are run after a click so that the menu's size change
 * can finish before it is measured. The restart test boots two games in turn on one temporary data
 * folder, disposing the first before the second starts, so that the second shows what the first
 * saved.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;
using TavrinModules.GameFeedback;
using TavrinModules.UI;

using static CubeArena.Game.Tests.UI.ScreenPoints;

namespace CubeArena.Game.Tests.UI;

/// <summary>The settings menu of the start screen, in the booted game.</summary>
public sealed class SettingsMenuTests
{
    [Fact]
    public void Without_a_vibrator_the_menu_opens_to_the_sound_toggle_and_the_settings_button()
    {
        using var run = new GameRun(beforeStart: r => r.Haptics = new RecordingHapticsBackend { HasVibrator = false }).Boot();
        run.Frames(2);
        var menu = GameManager.Instance.StartView!.GetComponentInChildren<Dropdown>()!;
        var cells = menu.dropdownRect!.Transform.Children.Count(c => c.SceneObject.ActiveSelf);
        var grid = menu.gridLayoutGroup!;
        Assert.Equal(2, cells);
        // Two rows have one gap between them, so the open height is the vertical padding, two cell
        // heights and a single spacing.
        Assert.Equal(grid.Padding.Vertical + 2f * grid.CellSize.Y + grid.Spacing.Y, menu.openSize.Y, 0.01f);
    }

    [Fact]
    public void The_gear_opens_the_toggles_and_sound_off_is_silent_and_remembered_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("cubearena-menu-");
        try
        {
            using (var run = new GameRun(data.FullName).Boot())
            {
                var menu = GameManager.Instance.StartView!.GetComponentInChildren<Dropdown>()!;
                run.Frames(2);
                Assert.True(menu.optionsMenuCollapsed);
                Assert.Equal(0f, menu.dropdownRect!.SizeDelta.Y);

                run.Click(CentreOf(menu));
                run.Frames(15);
                Assert.False(menu.optionsMenuCollapsed);
                Assert.Equal(menu.openSize, menu.dropdownRect.SizeDelta);
                // Guards the equality above, which would also hold if both sizes were zero.
                Assert.True(menu.openSize.Y > 200f, $"open size {menu.openSize}");
                Assert.Equal(1, run.Runtime.Audio.Played.CountOf("click"));

                var toggle = menu.dropdownRect.GetComponentInChildren<SoundToggle>()!;
                run.Click(CentreOf(toggle.toggleButton));
                run.Frames(15);
                Assert.False(menu.optionsMenuCollapsed);
                Assert.Same(UISprites.SoundOff, toggle.toggleButton.GetComponent<Image>()!.Sprite);
                // Off reads at a glance: the toggle's disc turns grey.
                Assert.Equal(ToggleLook.OffDisc, toggle.GetComponent<Image>()!.Color);
                // The neighbouring vibration toggle keeps its "on" colour, so the press changed
                // the sound setting alone.
                Assert.Equal(ToggleLook.OnDisc, menu.dropdownRect.GetComponentInChildren<VibrationToggle>()!.GetComponent<Image>()!.Color);
                Assert.True(run.Runtime.Audio.Muted);

                // A press on empty screen closes the menu and clicks nothing.
                run.Click(new Vector2(270f, 480f));
                run.Frames(15);
                Assert.True(menu.optionsMenuCollapsed);
                Assert.Equal(0f, menu.dropdownRect.SizeDelta.Y);
                // Still two: one click sound for the gear and one for the toggle, which is heard
                // although that press turns the sound off.
                Assert.Equal(2, run.Runtime.Audio.Played.CountOf("click"));
            }
            using (var again = new GameRun(data.FullName).Boot())
            {
                again.Frames(2);
                // The menu has not been opened in this run, so the toggle may be inactive and the
                // search has to include inactive objects.
                var toggle = GameManager.Instance.StartView!.GetComponentInChildren<SoundToggle>(includeInactive: true)!;
                Assert.False(SoundController.Instance.IsSoundsEnabled);
                Assert.True(again.Runtime.Audio.Muted);
                Assert.Same(UISprites.SoundOff, toggle.toggleButton.GetComponent<Image>()!.Sprite);
                Assert.Equal(ToggleLook.OffDisc, toggle.GetComponent<Image>()!.Color);
            }
        }
        finally
        {
            // Runs after both games are disposed, even when an assertion fails.
            data.Delete(recursive: true);
        }
    }
}
