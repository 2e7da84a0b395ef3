/*
 * Plays through the start, game and win screens as a user would, with presses, typed text and
 * keys, and checks what the screens show and store. Each test boots its own GameRun and finds the
 * current views through GameManager.Instance, which is a new object after every scene reload. A
 * press takes effect in the next frame, so a frame is run between an input and its check. Level
 * numbers come from the stored setting currentLevelNumber, which some tests write before the
 * start.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;
using TavrinModules.UI;

using static CubeArena.Game.Tests.UI.ScreenPoints;

namespace CubeArena.Game.Tests.UI;

public sealed class GameScreensTests
{
    [Fact]
    public void A_touch_of_the_start_button_starts_the_match_once()
    {
        using var run = new GameRun().Boot();
        var start = GameManager.Instance.StartView!;
        Assert.Equal("Level 1", start.LevelNumber.Text);

        run.Pointer.Press(CentreOf(start.startButton));
        run.Frames(1);
        // The match starts on the press, before the release, and the level is logged padded to
        // five digits.
        Assert.Single(run.Log.Infos, l => l == "Metrova_LogLevelStarted: 00001");
        Assert.True(GameManager.Instance.Player.GetComponent<PlayerMovement>()!.readyToPlay);
        Assert.NotNull(GameManager.Instance.GameView);
        Assert.Equal("Level 1", GameManager.Instance.GameView!.LevelNumber.Text);

        run.Pointer.Release();
        // Leaves time for the start screen to go away and for the release to do harm: there must
        // still be a single start in the log.
        run.Frames(40);
        Assert.Single(run.Log.Infos, l => l.StartsWith("Metrova_LogLevelStarted", StringComparison.Ordinal));
        Assert.True(start.IsDestroyed);
        // A name field left untouched gives the player the name "You".
        Assert.Equal("You", GameManager.Instance.playerName.Text);
    }

    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467"; // one character on screen, 8 UTF-16 units
    private const string EAcute = "e\u0301";                                      // e and a combining accent
    private const string Flag = "\U0001F1EB\U0001F1F7";                          // two regional indicators

    /// <summary>
    /// The limit counts characters as seen, not UTF-16 units. "Zoë" is 3, the family 1 and
    /// "AndFrien" 8, which makes 12. Twelve flags are 48 units and stay whole, and of thirteen
    /// families twelve are kept, 96 units in all.
    /// </summary>
    public static TheoryData<string, string> TypedNames => new()
    {
        { "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL" },
        { "Zoë" + Family + "AndFriends", "Zoë" + Family + "AndFrien" },
        { string.Concat(Enumerable.Repeat(EAcute, 13)), string.Concat(Enumerable.Repeat(EAcute, 12)) },
        { string.Concat(Enumerable.Repeat(Flag, 12)), string.Concat(Enumerable.Repeat(Flag, 12)) },
        { string.Concat(Enumerable.Repeat(Family, 13)), string.Concat(Enumerable.Repeat(Family, 12)) },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void The_name_field_takes_twelve_characters_as_they_appear(string typed, string kept)
    {
        using var run = new GameRun().Boot();
        var start = GameManager.Instance.StartView!;
        // The press gives the field the focus, without which the typed text would not reach it.
        run.Pointer.Press(CentreOf(start.nameInput));
        run.Frames(1);
        run.Pointer.Release();
        run.Keys.Type(typed);
        run.Frames(1);
        Assert.Equal(kept, start.nameInput.Text);

        run.Pointer.Press(CentreOf(start.startButton));
        run.Frames(1);
        Assert.Equal(kept, GameManager.Instance.playerName.Text);
    }

    /// <summary>
    /// From one digit, where the minimum width decides, to the ten digits of the largest int, where
    /// the text does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(1234567)]
    [InlineData(int.MaxValue)]
    public void The_level_pills_grow_to_hold_a_long_level_number(int level)
    {
        using var run = new GameRun(beforeStart: r => r.Settings.SetInt("currentLevelNumber", level)).Boot();
        run.Frames(2);
        // The pill is the label's parent. It must leave 40 units beside the text and must not
        // shrink below its designed width.
        static void AssertHeld(TextLabel label, float width)
        {
            var pill = label.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            Assert.True(pill.Size.X >= label.PreferredSize(RectAxis.Horizontal) + 40f, $"\"{label.Text}\" overflows a pill {pill.Size.X} wide");
            Assert.True(pill.Size.X >= width);
        }
        AssertHeld(GameManager.Instance.StartView!.LevelNumber, StartView.LevelPillSize.X);
        // Enter starts the match, and the game view with the second pill exists from then on.
        run.Tap(CubeArena.Engine.Input.Key.Enter);
        AssertHeld(GameManager.Instance.GameView!.LevelNumber, GameView.LevelPillSize.X);
    }

    [Fact]
    public void Restart_keeps_the_level()
    {
        using var run = new GameRun(beforeStart: r => r.Settings.SetInt("currentLevelNumber", 4)).Boot();
        // Starts the match directly, because the restart under test belongs to the game view.
        GameManager.Instance.StartGame("");
        run.Frames(1);
        var before = GameManager.Instance;
        GameManager.Instance.GameView!.ReloadScene();
        run.Frames(2);
        // A different manager shows that the scene really was reloaded and the level was not just
        // left standing.
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal(4, GameManager.Instance.currentLevelNumber);
        Assert.Equal("Level 4", GameManager.Instance.StartView!.LevelNumber.Text);
    }

    [Fact]
    public void The_next_level_button_shows_the_stored_next_level()
    {
        using var run = new GameRun().Boot();
        GameManager.Instance.StartGame("");
        run.Frames(1);
        // What the win stores before it shows this screen.
        run.Runtime.Settings.SetInt("currentLevelNumber", 2);
        // The win screen is opened without playing a match, so the stored level must be set by
        // hand first.
        var win = UIViewController.Instance.ShowView<WinView>(false, 0.5f)!;
        run.Frames(1);
        run.Pointer.Press(CentreOf(win.NextLevel));
        run.Frames(1);
        run.Pointer.Release();
        // After the release these frames let the button's reload finish; the new start screen
        // reads level 2 from the settings.
        run.Frames(3);
        Assert.Equal("Level 2", GameManager.Instance.StartView!.LevelNumber.Text);
    }
}
