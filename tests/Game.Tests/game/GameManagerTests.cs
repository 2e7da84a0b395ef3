/*
 * Checks how the game manager turns stored settings into a prepared level, and how its public
 * calls then change the settings, the scene and the match. A test boots a game through Launch with
 * the settings it needs and reads the manager from GameManager.Instance, so the boot has to come
 * first. StartGame moves the level from waiting to running, and run.Frames steps the game where an
 * effect needs frames to show. A reload replaces the manager, so tests that cross one read
 * Instance again instead of keeping the old object.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Game;

public sealed class GameManagerTests
{
    /// <summary>
    /// The pairs are setting keys with integer values to be in place at boot. An empty list leaves
    /// the manager to its defaults, which the first test pins down as literals.
    /// </summary>
    private static GameRun Launch(params (string Key, int Value)[] stored) => GameRun.Booted(stored);

    [Fact]
    public void A_first_launch_reads_the_defaults()
    {
        using var run = Launch();
        var gm = GameManager.Instance;
        Assert.Equal(1, gm.currentLevelNumber);
        Assert.Equal(3, gm.numberOfAI);
        Assert.Equal(0, gm.startPhase);
        Assert.Equal(1, gm.toggleCharacters);
        Assert.Equal(0, gm.currentColorScheme);
        Assert.False(gm.dontChangeColor);
        // Characters show from the boot because toggleCharacters is 1, while the opponents stay
        // inactive until StartGame.
        Assert.All(gm.Characters, c => Assert.True(c.ActiveSelf));
        Assert.All(gm.AIs, ai => Assert.False(ai.ActiveSelf));
        Assert.Equal(1, run.Runtime.Report.Level);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_pins_the_colour_scheme(int stored, bool pinned)
    {
        // The flag is a comparison with 1, not a test for non-zero: a stored 2 or -1 reads as
        // false, just like 0.
        using var run = Launch(("dontChangeColor", stored));
        Assert.Equal(pinned, GameManager.Instance.dontChangeColor);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(99)]
    public void A_pinned_scheme_of_any_stored_index_still_prepares_the_level(int scheme)
    {
        // The pin makes the boot use the stored index, so -1 and 99 must neither stop the level
        // from being prepared nor log an error.
        using var run = Launch(("dontChangeColor", 1), ("currentColorScheme", scheme));
        Assert.NotNull(GameManager.Instance.StartView);
        Assert.All(GameManager.Instance.AIs, ai => Assert.False(ai.ActiveSelf));
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_start_phase_one_fills_the_first_area_before_the_start(int stored, bool full)
    {
        using var run = Launch(("startPhase", stored));
        var gm = GameManager.Instance;
        // Assert.All passes on an empty collection, so without this line the next one would also
        // pass with no grids in the scene.
        Assert.NotEmpty(gm.Phase1Grids);
        Assert.All(gm.Phase1Grids, g => Assert.Equal(full, g.GetComponent<GridManager>()!.doneFilling));
        // The spawned flag goes together with the filled grids: stored 1 gives both before
        // StartGame, stored 0 or 2 gives neither.
        Assert.Equal(full, gm.newAreaSpawned);
        Assert.NotNull(gm.StartView);
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_start_phase_other_than_zero_or_one_starts_in_the_first_area_with_a_warning(int stored)
    {
        using var run = Launch(("startPhase", stored));
        GameManager.Instance.StartGame("");
        // These frames give the opponents time to choose a goal; one left without a goal would
        // show that the odd phase value led them to an area with nothing to do.
        run.Frames(120);
        Assert.Equal(0, GameManager.Instance.startPhase);
        Assert.All(GameManager.Instance.AIs, ai => Assert.NotNull(ai.GetComponent<AIMovement>()!.favoriteGoal));
        // Single demands exactly one such warning, so one repeated on each frame would fail as
        // well.
        Assert.Single(run.Log.Warnings, w => w.Contains("start phase", StringComparison.Ordinal));
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData("", "You")]
    [InlineData(null, "You")]
    [InlineData("A", "A")]
    [InlineData("TwelveChars!", "TwelveChars!")]
    public void The_typed_name_labels_the_player(string? typed, string shown)
    {
        using var run = Launch();
        // Null and the empty string both fall back to "You", and a name of twelve characters is
        // shown uncut.
        GameManager.Instance.StartGame(typed);
        Assert.Equal(shown, GameManager.Instance.playerName.Text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void Only_the_opponents_taking_part_are_activated(int stored, int active)
    {
        using var run = Launch(("numberOfAI", stored));
        var gm = GameManager.Instance;
        gm.StartGame("");
        run.Frames(1);
        // The number taking part is the stored one held between 0 and the three opponents there
        // are: 7 gives 3, and -2 gives 0.
        Assert.Equal(active, gm.AIs.Count(ai => ai.ActiveSelf));
        // Together with the count this fixes which ones run: the first in the list. With 1 stored,
        // AIs[0] is active and the other two are not.
        Assert.All(gm.AIs.Take(active), ai => Assert.True(ai.ActiveSelf));
        // The limit applies to the use of the value only. With 7 stored, the field and the setting
        // both still read 7 after the start.
        Assert.Equal(stored, gm.numberOfAI);
        Assert.Equal(stored, run.Runtime.Settings.GetInt("numberOfAI"));
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void Before_the_start_each_opponent_taking_part_is_seen_waiting_where_it_then_starts(int opponents, int phase)
    {
        using var run = Launch(("numberOfAI", opponents), ("startPhase", phase));
        var gm = GameManager.Instance;
        run.Frames(2);
        // Figures and opponents are matched by index below, so the lists must be equally long even
        // when fewer opponents take part.
        Assert.Equal(gm.AIs.Count, gm.AIFigures.Count);
        Assert.Equal(opponents, gm.AIFigures.Count(f => f.ActiveInHierarchy));
        Assert.All(gm.AIs, ai => Assert.False(ai.ActiveSelf));
        // ToList reads the positions now. A lazy query would run only in the last assertion, after
        // StartGame has hidden the figures.
        var waiting = gm.AIFigures.Take(opponents).Select(f => f.Transform.Position).ToList();
        gm.StartGame("");
        Assert.All(gm.AIFigures, f => Assert.False(f.ActiveInHierarchy));
        // The positions must be equal exactly and in the same order, so that no opponent appears
        // to jump when its figure gives way to it.
        Assert.Equal(waiting, gm.AIs.Take(opponents).Select(ai => ai.Transform.Position));
    }

    [Fact]
    public void Starting_names_the_opponents_and_sets_them_running()
    {
        using var run = Launch();
        var gm = GameManager.Instance;
        // The positions are copied before the start, since the opponents have moved by the time
        // they are compared; Zip then pairs each opponent with its own start by index.
        var starts = gm.AIs.Select(o => o.Transform.Position).ToList();
        gm.StartGame("");
        run.Frames(30);
        foreach (var (opponent, start) in gm.AIs.Zip(starts))
        {
            var ai = opponent.GetComponent<AIMovement>()!;
            Assert.Equal(4.5f, ai.speed);
            Assert.True(ai.characterController!.Enabled);
            Assert.Contains(ai.nameText!.Text, NameGenerator.names);
            Assert.NotNull(ai.Target);
            Assert.True(System.Numerics.Vector3.Distance(start, opponent.Transform.Position) > 0.5f);
        }
    }

    [Fact]
    public void Starting_hands_the_player_its_input_routine()
    {
        using var run = Launch();
        var gm = GameManager.Instance;
        var movement = gm.Player.GetComponent<PlayerMovement>()!;
        Assert.False(movement.readyToPlay);
        // The routine is already held before the start, so StartGame has only to raise the flag
        // for the player to be ready.
        Assert.NotNull(movement.Co);
        gm.StartGame("Ann");
        Assert.True(movement.readyToPlay);
        // The level is padded to five digits in the log line, so level 1 reads 00001.
        Assert.Contains("Metrova_LogLevelStarted: 00001", run.Log.Infos);
    }

    [Theory]
    [InlineData(nameof(GameManager.SetLevelNumber), "currentLevelNumber", 7)]
    [InlineData(nameof(GameManager.NumberOfAI), "numberOfAI", 1)]
    [InlineData(nameof(GameManager.ChangeStartPhase), "startPhase", 1)]
    public void Setters_store_the_value_and_reload(string setter, string key, int value)
    {
        using var run = Launch();
        var before = GameManager.Instance;
        // The setter is found by name so that one test body serves all three; each must stay
        // public and take a single int, or the lookup or the call fails.
        typeof(GameManager).GetMethod(setter)!.Invoke(before, [value]);
        // The value is stored within the call itself, but the new manager is looked for only after
        // a frame. The old one is kept in a local to show that it was replaced and destroyed.
        Assert.Equal(value, run.Runtime.Settings.GetInt(key));
        run.Frames(1);
        Assert.NotSame(before, GameManager.Instance);
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void Toggling_characters_applies_at_once_and_after_a_reload()
    {
        using var run = Launch();
        GameManager.Instance.ToggleCharacters(0);
        Assert.All(GameManager.Instance.Characters, c => Assert.False(c.ActiveSelf));
        // The first assertion covers the change made at once; the reload builds new characters,
        // which can be hidden only if the stored 0 is read again.
        run.Runtime.Scenes.ReloadActive();
        run.Frames(2);
        Assert.All(GameManager.Instance.Characters, c => Assert.False(c.ActiveSelf));
        Assert.Equal(0, run.Runtime.Settings.GetInt("toggleCharacters"));
    }

    [Fact]
    public void A_pinned_colour_scheme_stays_until_automatic_colours_return()
    {
        using var run = Launch();
        // Choosing a colour stores two settings, the index and the pin. Without the pin the choice
        // would not be held over the reload below.
        GameManager.Instance.ChangeBGColor(3);
        Assert.Equal(3, run.Runtime.Settings.GetInt("currentColorScheme"));
        Assert.Equal(1, run.Runtime.Settings.GetInt("dontChangeColor"));
        run.Runtime.Scenes.ReloadActive();
        run.Frames(2);
        Assert.True(GameManager.Instance.dontChangeColor);
        Assert.Equal(3, GameManager.Instance.currentColorScheme);
        Assert.Empty(run.Log.Errors);
        GameManager.Instance.AutoChangeColor();
        Assert.Equal(0, run.Runtime.Settings.GetInt("dontChangeColor"));
    }
}
