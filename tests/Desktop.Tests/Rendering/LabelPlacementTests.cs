using System.Numerics;
using CubeArena.Engine.Desktop.Rendering;
using Spot = CubeArena.Engine.Desktop.Rendering.LabelPlacement.Spot;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>Names kept whole inside a 540 x 960 picture below a bar 130 pixels high, and off each other.</summary>
public sealed class LabelPlacementTests
{
    private static readonly Vector2 Min = new(4f, 130f);
    private static readonly Vector2 Max = new(536f, 956f);

    private static Spot Name(float x, float y, float width = 100f, int priority = 0, float depth = 10f) =>
        new() { Centre = new Vector2(x, y), Half = new Vector2(width * 0.5f, 14f), Priority = priority, Depth = depth };

    private static Spot[] Arrange(params Spot[] spots)
    {
        LabelPlacement.Arrange(spots, new int[spots.Length], Min, Max);
        return spots;
    }

    [Theory]
    // Cut at the left or right edge, or over the bar at the top: moved in whole.
    [InlineData(20f, 500f, 54f, 500f)]
    [InlineData(530f, 500f, 486f, 500f)]
    [InlineData(270f, 80f, 270f, 144f)]
    [InlineData(-300f, 990f, 54f, 942f)]
    // Inside already: left where it is.
    [InlineData(270f, 500f, 270f, 500f)]
    public void A_name_is_moved_whole_inside_the_picture_and_below_the_bar(float x, float y, float toX, float toY)
    {
        var placed = Arrange(Name(x, y))[0];
        Assert.Equal(new Vector2(toX, toY), placed.Centre);
        Assert.Equal(1f, placed.Alpha);
    }

    [Fact]
    public void Two_names_that_would_overlap_are_stacked_and_the_player_s_keeps_its_place()
    {
        var spots = Arrange(Name(300f, 500f), Name(270f, 505f, priority: 1));
        Assert.Equal(new Vector2(270f, 505f), spots[1].Centre);
        Assert.Equal(new Vector2(300f, 505f - 14f - 2f - 14f), spots[0].Centre);
        Assert.All(spots, s => Assert.Equal(1f, s.Alpha));
    }

    [Fact]
    public void The_nearer_of_two_names_keeps_its_place_and_a_name_with_no_room_above_goes_below()
    {
        // Just under the bar there is no room above: the farther name goes below the nearer one.
        var spots = Arrange(Name(270f, 150f, depth: 20f), Name(280f, 150f, depth: 8f));
        Assert.Equal(new Vector2(280f, 150f), spots[1].Centre);
        Assert.Equal(new Vector2(270f, 150f + 30f), spots[0].Centre);
    }

    [Fact]
    public void A_crowd_stacks_up_and_a_name_with_no_free_place_left_is_faded()
    {
        // Seven names on one spot under the bar: stacked downwards until the tries run out.
        var crowd = Arrange([.. Enumerable.Range(0, 8).Select(i => Name(270f, 150f, depth: i))]);
        var clear = crowd.Where(s => s.Alpha == 1f).ToArray();
        for (var i = 0; i < clear.Length; i++)
        {
            for (var j = i + 1; j < clear.Length; j++)
                Assert.False(Math.Abs(clear[i].Centre.Y - clear[j].Centre.Y) < 28f, "two names left clear overlap");
        }
        Assert.Contains(crowd, s => s.Alpha == LabelPlacement.FadedAlpha);
        Assert.All(crowd, s => Assert.InRange(s.Centre.Y, Min.Y + 14f, Max.Y - 14f));
    }
}
