/*
 * Ends matches through GameManager.WinScreen and checks what follows: the podium, banner, sound
 * cue, stored level number, camera, stopped runners and the win view. A test that needs the game
 * boots it with Launch before it touches Gm, since Gm reads the manager that the boot puts in
 * place. The usual path is StartGame, WinScreen with a winner number, then a few frames so that
 * per-frame work can run. Winner 1 is the player and 2 to 4 are the opponents, so an opponent's
 * index in Gm.AIs is the winner number less two. Some tests leave out StartGame or reload the
 * scene first, to reach the win from an unusual state.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.Game;

public sealed class WinScreenTests
{
    /// <summary>
    /// The pairs are settings stored before the boot, so the game reads them as if an earlier
    /// session had saved them. The caller owns the run and must dispose it.
    /// </summary>
    private static GameRun Launch(params (string Key, int Value)[] stored) => GameRun.Booted(stored);

    /// <summary>
    /// Read afresh at each use, so after a scene reload it gives the new manager. A test that
    /// compares managers across a reload has to keep the old one in a local first.
    /// </summary>
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The limit 0.99999 lets through a difference of about half a degree, because twice
    /// the arccosine of 0.99999 is roughly 0.51 degrees.
    /// </summary>
    private static void AssertTurned(Vector3 degrees, Transform t) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.FromEuler(degrees), t.Rotation)) > 0.99999f, $"rotation {Rotation.ToEuler(t.Rotation)} is not {degrees}");

    private static void AssertPlaced(string name, SceneObject spot, float yaw)
    {
        var placed = SceneObject.Find(name);
        Assert.NotNull(placed);
        // The position must match exactly, as it is expected to be the spot's own; only the
        // rotation gets a tolerance.
        Assert.Equal(spot.Transform.Position, placed.Transform.Position);
        AssertTurned(new Vector3(0f, yaw, 0f), placed.Transform);
    }

    /// <summary>Runners by list index (0 the player) on the first, second and third spots; empty when nobody stands.</summary>
    public static TheoryData<int, int, int[]> Podiums => new()
    {
        { 1, 3, [0, 1, 2] },
        { 2, 3, [1, 0, 2] },
        { 3, 3, [2, 0, 3] },
        { 4, 3, [3, 0, 1] },
        { 7, 3, [] },
        { 0, 3, [] },
        // However few opponents took part, the podium shows three runners.
        { 1, 1, [0, 1, 2] },
    };

    /// <summary>
    /// The places count runners from 0 while the scene names count from 1. Winner 2 gives [1, 0,
    /// 2], so PodiumCharacter2 stands first, PodiumCharacter1 second and PodiumCharacter3 third.
    /// With winner 7 or 0 the list is empty and the loop checks nothing, yet the fireworks, the win
    /// view and the reported winner are still required.
    /// </summary>
    [Theory]
    [MemberData(nameof(Podiums))]
    public void The_winner_decides_who_stands_where_turned_and_animated_by_place(int winner, int opponents, int[] places)
    {
        using var run = Launch(("numberOfAI", opponents));
        Gm.StartGame("");
        Gm.WinScreen(winner);
        run.Frames(2);

        var spots = new[] { Gm.firstPlacePos!, Gm.secondPlacePos!, Gm.thirdPlacePos! };
        // Indexed by place, not by runner: whoever comes second has the tray turned by -39
        // degrees.
        var trayTurns = new[] { -63f, -39f, -129f };
        (string State, float Speed)[] animations = [("Dancing", 1f), ("Sad", 1.5f), ("Sad", 0.7f)];
        // Checked before the loop, which indexes the animators by place.
        Assert.Equal(places.Length, Gm.PodiumAnimators.Count);
        for (var place = 0; place < places.Length; place++)
        {
            var runner = places[place] + 1;
            var animator = Gm.PodiumAnimators[place];
            Assert.Equal($"PodiumCharacter{runner}", animator.SceneObject.Name);
            AssertPlaced($"PodiumCharacter{runner}", spots[place], 180f);
            AssertPlaced($"PodiumTray{runner}", spots[place], trayTurns[place]);
            Assert.Equal(animations[place], (animator.CurrentStateName, animator.Speed));
            // Named as in the match; an opponent that took no part draws a name of its own.
            var name = animator.GetComponent<WorldLabel>()!.Text;
            // Runner 2 is the first opponent, AIs[0]. With one opponent in the match, runner 3
            // gives 3 - 1 = 2, which is more than 1, so its name only has to come from the
            // generator's list.
            if (runner == 1)
                Assert.Equal("You", name);
            else if (runner - 1 <= opponents)
                Assert.Equal(Gm.AIs[runner - 2].GetComponent<AIMovement>()!.nameText!.Text, name);
            else
                Assert.Contains(name, NameGenerator.names);
        }
        // The loop looks only at the runners it expects, so this catches an extra one. For winner
        // 4 the characters 4, 1 and 2 must be found and 3 must not.
        Assert.Equal(places.Length, Enumerable.Range(1, 4).Count(r => SceneObject.Find($"PodiumCharacter{r}") is not null));
        Assert.All(Gm.FireWork, f => Assert.True(f.IsPlaying));
        Assert.NotNull(Gm.WinView);
        // The report keeps the number as it was passed in, even 7 or 0, which put nobody on the
        // podium.
        Assert.Equal(winner, run.Runtime.Report.Winner);
        Assert.Empty(run.Log.Errors);
    }

    /// <summary>The banner and the cue by winner: the player's own win, an opponent's, nobody placed.</summary>
    public static TheoryData<int, string, string, string, int> Outcomes => new()
    {
        { 1, "YOU WIN!", "You placed 1st", "fanfare", 1 },
        { 2, "{0} WINS", "You placed 2nd", "loss", 2 },
        { 4, "{0} WINS", "You placed 2nd", "loss", 2 },
        { 0, "LEVEL COMPLETE!", "See who made the podium", "fanfare", 0 },
    };

    /// <summary>
    /// The title is a format string: "{0} WINS" takes the opponent's name in capitals, while a
    /// title without a placeholder ignores the argument. The player's place is 2 whichever opponent
    /// won, and 0 when nobody is placed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_banner_says_who_won_and_where_the_player_placed_and_a_loss_has_its_own_cue(int winner, string title, string subtitle, string cue, int place)
    {
        using var run = Launch();
        Gm.StartGame("Ada");
        Gm.WinScreen(winner);
        run.Frames(2);

        var view = Gm.WinView!;
        var name = winner >= 2 ? Gm.AIs[winner - 2].GetComponent<AIMovement>()!.nameText!.Text : "";
        Assert.Equal(string.Format(title, name.ToUpperInvariant()), view.Title.Text);
        // The outlines are separate texts, so each has to follow the title or the old wording
        // would show around the new.
        Assert.All(view.Title.outlines, o => Assert.Equal(view.Title.Text, o.Text));
        Assert.Equal(subtitle, view.Subtitle.Text);
        Assert.Equal(place, Gm.PlayerPlace);
        // Only winners 2 to 4 count as a loss; winner 0 gets the winning colour along with the
        // fanfare.
        Assert.Equal(winner is >= 2 and <= 4 ? WinView.LostBanner : WinView.WonBanner, view.Banner.Color);
        Assert.Equal(1, run.Runtime.Audio.Played.CountOf(cue));
        Assert.Equal(0, run.Runtime.Audio.Played.CountOf(cue == "loss" ? "fanfare" : "loss"));
        // The title fits the banner, shrunk if it must be.
        Assert.True(view.Title.letters.PreferredSize(RectAxis.Horizontal) <= view.Title.letters.RectTransform.Size.X + 0.5f);
    }

    /// <summary>
    /// 11, 12, 13 and 111 take "th" although they end in 1, 2 or 3, while 21 and 102 follow their
    /// last digit.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(102, "102nd")]
    [InlineData(111, "111th")]
    public void Places_read_as_ordinals(int place, string text) => Assert.Equal(text, WinTitle.Ordinal(place));

    /// <summary>
    /// The log gives the level just played, padded to five digits with the sign not counted, so -3
    /// reads "-00003". The stored number is one higher, except at the largest int, where it stays.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "00001")]
    [InlineData(41, 42, "00041")]
    [InlineData(-3, -2, "-00003")]
    // The largest level number stays rather than wrapping round to the smallest.
    [InlineData(int.MaxValue, int.MaxValue, "2147483647")]
    public void The_win_reports_the_level_played_and_stores_the_next(int level, int next, string reported)
    {
        using var run = Launch(("currentLevelNumber", level));
        Gm.StartGame("");
        Gm.WinScreen(1);
        // Compares whole log entries, so extra digits or trailing text would fail.
        Assert.Contains("Metrova_LogLevelCompleted: " + reported, run.Log.Infos);
        Assert.Equal(next, Gm.currentLevelNumber);
        Assert.Equal(next, run.Runtime.Settings.GetInt("currentLevelNumber"));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void The_next_level_button_starts_the_stored_level_on_a_new_start_screen()
    {
        using var run = Launch();
        Gm.StartGame("");
        Gm.WinScreen(2);
        run.Frames(1);
        // Kept before the click, because Gm gives another manager once the reload has happened.
        var before = Gm;
        Gm.WinView!.NextLevel.OnClick.Invoke();
        run.Frames(2);
        Assert.NotSame(before, Gm);
        // The run began at level 1 and an opponent won it, so the level number goes up after a
        // loss too.
        Assert.Equal(2, Gm.currentLevelNumber);
        Assert.Equal("Level 2", Gm.StartView!.LevelNumber.Text);
        Assert.Empty(Gm.PodiumAnimators);
    }

    [Fact]
    public void The_camera_stops_following_and_looks_at_the_podium_from_its_place()
    {
        using var run = Launch();
        Gm.StartGame("");
        run.Frames(5);
        Gm.WinScreen(1);
        run.Frames(30);
        var camera = Gm.Camera!;
        Assert.False(camera.GetComponent<CameraFollow>()!.Enabled);
        Assert.Equal(Gm.cameraPlace!.Transform.Position, camera.Transform.Position);
        AssertTurned(new Vector3(6f, 0f, 0f), camera.Transform);

        // The three places are in the podium view, inside the screen's middle, between the banner and the button.
        var view = camera.GetComponent<Camera>()!;
        foreach (var spot in new[] { Gm.firstPlacePos!, Gm.secondPlacePos!, Gm.thirdPlacePos! })
        {
            // Tests a point 0.6 above each spot, nearer a runner's body than its feet. The depth
            // check is needed as well, since a point behind the camera can also project into these
            // ranges.
            var p = view.WorldToViewportPoint(spot.Transform.Position + new Vector3(0f, 0.6f, 0f));
            Assert.InRange(p.X, 0.1f, 0.9f);
            Assert.InRange(p.Y, 0.25f, 0.75f);
            Assert.True(p.Z > 0f);
        }
    }

    [Fact]
    public void Every_runner_stops_and_its_cubes_are_hidden()
    {
        using var run = Launch();
        Gm.StartGame("");
        run.Frames(30);
        var player = Gm.PlayerMovement;
        // Copied to a list before anything is picked up, so the same eight cubes are checked
        // later. The player takes the first two, and opponent i takes two from index 2 + 2 * i,
        // which for the third opponent is 6 and 7.
        var cubes = CubesManager.Instance.availableCubes.Take(8).ToList();
        player.cubesHeld.PickUpAll(cubes.Take(2));
        var ais = Gm.AIs.Select(ai => ai.GetComponent<AIMovement>()!).ToList();
        for (var i = 0; i < ais.Count; i++)
            ais[i].cubesHeld.PickUpAll(cubes.Skip(2 + 2 * i).Take(2));

        Gm.WinScreen(3);
        // No frame runs between the win and these checks, so the call itself has to stop the
        // player and hide the cubes.
        Assert.False(player.readyToPlay);
        Assert.All(cubes, c => Assert.False(c.GetComponent<MeshRenderer>()!.Enabled));
        Assert.All(cubes, c => Assert.All(c.GetComponents<Collider>(), k => Assert.False(k.Enabled)));

        // Positions are noted after the win; the drag that follows would steer a player still able
        // to move.
        var runners = Gm.AIs.Append(Gm.Player).Select(r => r.Transform.Position).ToList();
        run.Pointer.Press(new Vector2(270f, 600f));
        run.Frames(2);
        run.Pointer.MoveTo(new Vector2(270f, 450f));
        run.Frames(20);
        Assert.Equal(runners, Gm.AIs.Append(Gm.Player).Select(r => r.Transform.Position));
    }

    [Fact]
    public void A_second_win_in_the_level_changes_nothing()
    {
        using var run = Launch(("currentLevelNumber", 5));
        Gm.StartGame("");
        Gm.WinScreen(1);
        run.Frames(3);
        var view = Gm.WinView;
        var spark = Gm.FireWork[0].ParticleCount;
        Gm.WinScreen(4);
        run.Frames(1);

        // The level began at 5, so 6 shows one step; a second win that counted would have stored
        // 7.
        Assert.Equal(6, run.Runtime.Settings.GetInt("currentLevelNumber"));
        Assert.Single(run.Log.Infos, l => l.StartsWith("Metrova_LogLevelCompleted", StringComparison.Ordinal));
        Assert.Same(view, Gm.WinView);
        Assert.Single(SceneObject.FindAll<WinView>());
        Assert.Equal(3, Gm.PodiumAnimators.Count);
        Assert.Equal("PodiumCharacter1", Gm.PodiumAnimators[0].SceneObject.Name);
        Assert.Equal(1, run.Runtime.Report.Winner);
        // Played once: a second play would have begun the first launcher's show again from nothing.
        Assert.True(Gm.FireWork[0].ParticleCount >= spark);
    }

    [Fact]
    public void A_win_before_the_start_closes_the_start_screen_and_shows_the_podium()
    {
        using var run = Launch();
        // Held in a local so that the closing of this very view can be checked after the win.
        var start = Gm.StartView!;
        Gm.WinScreen(1);
        run.Frames(40);
        Assert.True(start.IsDestroyed);
        Assert.NotNull(Gm.WinView);
        Assert.Equal(3, Gm.PodiumAnimators.Count);
        Assert.All(Gm.AIs, ai => Assert.False(ai.ActiveSelf));
        Assert.Equal(2, run.Runtime.Settings.GetInt("currentLevelNumber"));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void A_win_forced_after_a_reload_before_the_level_is_prepared_ends_the_match_once_it_is()
    {
        using var run = Launch();
        // The order matters: one frame after the reload the new manager is there but not prepared,
        // so the forced win has to wait. WinView is still null right after the command and set one
        // frame later.
        run.Runtime.DebugConsole.Submit("ReloadScene");
        run.Frames(1);
        // The new manager exists; its first-frame step (podium, win screen, player) has not run.
        run.Runtime.DebugConsole.Submit("WinScreen");
        Assert.Null(Gm.WinView);
        run.Frames(1);

        Assert.NotNull(Gm.WinView);
        Assert.Equal(3, Gm.PodiumAnimators.Count);
        Assert.Equal(2, run.Runtime.Settings.GetInt("currentLevelNumber"));
        run.Frames(40);
        Assert.True(Gm.StartView!.IsDestroyed);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void The_win_screen_waits_hidden_from_the_level_load_and_the_win_shows_it_without_making_an_object()
    {
        using var run = Launch();
        Gm.StartGame("");
        run.Frames(2);
        Assert.Null(Gm.WinView);
        Assert.Null(SceneObject.FindFirst<WinView>());

        // Counted once the level has loaded and again straight after the win with no frame
        // between, so an object made by the call would show.
        var objects = run.Runtime.ObjectCount;
        Gm.WinScreen(1);
        Assert.Equal(objects, run.Runtime.ObjectCount);
        run.Frames(2);

        Assert.Same(Gm.WinView, SceneObject.FindFirst<WinView>());
        Assert.True(Gm.WinView!.GetComponent<ViewFader>()!.Interactable);
    }

    /// <summary>
    /// Seven is more opponents than the scene has and -1 is fewer than none, yet winner 2 must
    /// still give a full podium of three without errors.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_opponent_count_outside_the_scene_still_ends_the_match(int opponents)
    {
        using var run = Launch(("numberOfAI", opponents));
        Gm.StartGame("");
        Gm.WinScreen(2);
        run.Frames(2);
        Assert.Equal(3, Gm.PodiumAnimators.Count);
        Assert.Empty(run.Log.Errors);
    }
}
