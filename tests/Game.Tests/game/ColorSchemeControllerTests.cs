/*
 * Checks how the level number picks a colour scheme, a cube colour and two cube layouts, and how a
 * pinned scheme or an empty list changes that. Each test boots a full game with settings stored
 * beforehand, then looks at the active sky material, the arena and cube materials and the areas
 * held by CubesManager. Some tests replace the controller's lists after boot and call Initialize
 * again to get known entries. The controllers are reached through static instances, so the run
 * must stay alive while they are read.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

namespace CubeArena.Game.Tests.Game;

public sealed class ColorSchemeControllerTests
{
    /// <summary>
    /// The settings are written before the runtime starts, because the level is prepared from them
    /// during boot.
    /// </summary>
    private static GameRun Launch(int level, params (string Key, int Value)[] stored) =>
        new GameRun(beforeStart: r =>
        {
            r.Settings.SetInt("currentLevelNumber", level);
            foreach (var (key, value) in stored)
                r.Settings.SetInt(key, value);
        }).Boot();

    /// <summary>
    /// Looks the material up anew on each use, since SetColor replaces the object. A test that
    /// needs the old sky must keep its own reference.
    /// </summary>
    private static Material Sky => SceneRendering.Active.SkyMaterial!;

    /// <summary>
    /// Each colour carries the index in a different channel, so a mixed-up property shows as well
    /// as a wrong entry. Scheme(7) has the horizon (0.7, 0.5, 0.5) and the floor (0.5, 0.5, 0.7).
    /// </summary>
    private static ColorScheme Scheme(int i) => new()
    {
        skyHorizonColor = new Color(i / 10f, 0.5f, 0.5f),
        skyBottomColor = new Color(0.5f, i / 10f, 0.5f),
        floorColor = new Color(0.5f, 0.5f, i / 10f),
    };

    /// <summary>Gives the controller lists of the given lengths whose entries tell their index apart.</summary>
    private static (List<ColorScheme> Schemes, List<Color> Colors, List<SceneObject> First, List<SceneObject> Second) Lists(int schemes, int colors, int first, int second)
    {
        // The boot has already applied the original lists, so the new ones take effect only when
        // the test calls Initialize.
        var c = ColorSchemeController.Instance;
        c.colorSchemes = [.. Enumerable.Range(0, schemes).Select(Scheme)];
        c.CubeColor = [.. Enumerable.Range(0, colors).Select(i => new Color(i / 10f, i / 10f, 1f))];
        c.Area1CubePatterns = [.. Enumerable.Range(0, first).Select(i => SceneObject.CreateTemplate($"First{i}"))];
        c.Area2CubePatterns = [.. Enumerable.Range(0, second).Select(i => SceneObject.CreateTemplate($"Second{i}"))];
        return (c.colorSchemes, c.CubeColor, c.Area1CubePatterns, c.Area2CubePatterns);
    }

    /// <summary>
    /// The entry is the remainder brought into the range from 0 to length - 1. For level -7 and
    /// length 3, C# gives -7 % 3 = -1, and adding 3 makes 2. int.MinValue gives -2 and so entry 1;
    /// it is included because its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(1, 5, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(0, 4, 0)]
    [InlineData(-1, 5, 4)]
    [InlineData(-7, 3, 2)]
    [InlineData(int.MinValue, 3, 1)]
    public void Every_list_takes_the_entry_of_the_level_number_modulo_its_length(int level, int length, int entry)
    {
        using var run = Launch(level);
        var (schemes, colors, first, second) = Lists(length, length, length, length);

        ColorSchemeController.Instance.Initialize();

        Assert.Equal(colors[entry], ColorSchemeController.Instance.CubeMat!.Color);
        Assert.Equal(schemes[entry].skyHorizonColor, Sky.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(schemes[entry].skyBottomColor, Sky.GetColor(SceneRendering.SkyBottomProperty));
        Assert.Equal(schemes[entry].floorColor, ColorSchemeController.Instance.ArenaLook!.Floor.Color);
        Assert.Same(first[entry], CubesManager.Instance.FirstArea);
        Assert.Same(second[entry], CubesManager.Instance.NewArea);
    }

    [Fact]
    public void Lists_of_different_lengths_cycle_apart()
    {
        using var run = Launch(6);
        // Level 6 gives 6 % 5 = 1, 6 % 4 = 2, 6 % 3 = 0 and 6 % 2 = 0, so each list must use its
        // own length.
        var (schemes, colors, first, second) = Lists(5, 4, 3, 2);

        ColorSchemeController.Instance.Initialize();

        Assert.Equal(schemes[1].skyHorizonColor, Sky.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(colors[2], ColorSchemeController.Instance.CubeMat!.Color);
        Assert.Same(first[0], CubesManager.Instance.FirstArea);
        Assert.Same(second[0], CubesManager.Instance.NewArea);
    }

    [Fact]
    public void A_pinned_scheme_keeps_sky_and_arena_while_cube_colour_and_layouts_follow_the_level()
    {
        // Level 2 by itself could only pick entry 0, 1 or 2, so finding scheme 3 proves that the
        // pin was used.
        using var run = Launch(2, ("dontChangeColor", 1), ("currentColorScheme", 3));
        var c = ColorSchemeController.Instance;
        var pinned = c.colorSchemes[3];

        Assert.Equal(pinned.skyHorizonColor, Sky.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(pinned.skyBottomColor, Sky.GetColor(SceneRendering.SkyBottomProperty));
        Assert.Equal(pinned.floorColor, c.ArenaLook!.Floor.Color);
        Assert.Equal(pinned.wallColor, c.ArenaLook.Wall.Color);
        Assert.Equal(c.CubeColor[2 % c.CubeColor.Count], c.CubeMat!.Color);
        var first = c.Area1CubePatterns[2 % c.Area1CubePatterns.Count];
        Assert.Same(first, CubesManager.Instance.FirstArea);
        Assert.Same(c.Area2CubePatterns[2 % c.Area2CubePatterns.Count], CubesManager.Instance.NewArea);
        // The spawner placed the chosen layout: its cubes follow the loose ones in the first area's list.
        Assert.Equal(first.Transform.ChildCount, CubesManager.Instance.availableCubes.Count(o => o.Transform.Parent?.SceneObject.Name == first.Name));
    }

    [Fact]
    public void Each_level_of_the_first_five_has_its_own_scheme_cube_colour_and_first_layout()
    {
        var looks = new List<(Color Sky, Color Floor, Color Cube, string Layout)>();
        for (var level = 1; level <= 5; level++)
        {
            // Each level gets its own game, disposed at the end of the pass, so the values to
            // compare are collected while that game is still running.
            using var run = Launch(level);
            var c = ColorSchemeController.Instance;
            looks.Add((Sky.GetColor(SceneRendering.SkyHorizonProperty), c.ArenaLook!.Floor.Color, c.CubeMat!.Color, CubesManager.Instance.FirstArea!.Name));
        }
        // Five distinct values among five levels mean that no two levels share one. Each property
        // is checked separately, because a shared floor could hide behind a different sky.
        Assert.Equal(5, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Floor).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Cube).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Layout).Distinct().Count());
    }

    [Fact]
    public void SetColor_works_on_a_clone_of_the_current_sky_and_the_last_call_holds()
    {
        using var run = Launch(1);
        var c = ColorSchemeController.Instance;
        var before = Sky;
        var beforeHorizon = before.GetColor(SceneRendering.SkyHorizonProperty);

        // Two calls in a row show that each one makes a new material: the first clone keeps the
        // colours of scheme 2 after the second call.
        c.SetColor(Scheme(2));
        var first = Sky;
        c.SetColor(Scheme(7));

        Assert.NotSame(before, first);
        Assert.NotSame(first, Sky);
        // The sky from before the calls must keep its colour, which would fail if SetColor wrote
        // to the current material.
        Assert.Equal(beforeHorizon, before.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(Scheme(2).skyHorizonColor, first.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(Scheme(7).skyHorizonColor, Sky.GetColor(SceneRendering.SkyHorizonProperty));
        Assert.Equal(Scheme(7).skyBottomColor, Sky.GetColor(SceneRendering.SkyBottomProperty));
        Assert.Equal(Scheme(7).floorColor, c.ArenaLook!.Floor.Color);
        // A property that SetColor is not given a value for carries over from the old sky through
        // the clones.
        Assert.Equal(before.Unlit, Sky.Unlit);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void Empty_lists_leave_the_current_choices(int level)
    {
        using var run = Launch(level);
        var c = ColorSchemeController.Instance;
        var sky = Sky;
        var cube = c.CubeMat!.Color;
        var first = CubesManager.Instance.FirstArea;
        var second = CubesManager.Instance.NewArea;
        // A remainder by a length of zero would throw, so an empty list has to be skipped. The
        // sky, the cube colour and both areas chosen at boot then stay as they were.
        Lists(0, 0, 0, 0);

        c.Initialize();

        Assert.Same(sky, Sky);
        Assert.Equal(cube, c.CubeMat.Color);
        Assert.Same(first, CubesManager.Instance.FirstArea);
        Assert.Same(second, CubesManager.Instance.NewArea);
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    public void A_negative_or_zero_level_still_prepares_the_whole_level(int level)
    {
        // No call to Initialize is needed: the boot itself must get through the negative or zero
        // index and fill both cube lists.
        using var run = Launch(level);
        Assert.NotEmpty(CubesManager.Instance.availableCubes);
        Assert.NotEmpty(CubesManager.Instance.availableCubes2);
        Assert.NotNull(GameManager.Instance.StartView);
        Assert.Empty(run.Log.Errors);
    }
}
