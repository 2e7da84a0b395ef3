/*
 * Tests the game's extension helpers for lists, weighted draws, numbers, vectors, colours, scene
 * objects, particle effects and the camera. Each test gets its own started runtime with an empty
 * scene, a fixed seed and a scripted pointer. The pure helpers are checked by value; those that
 * touch objects or time are checked through the runtime, running frames by hand where a delay or
 * pointer input is involved.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Testing;

namespace CubeArena.Game.Tests.Util;

public sealed class ExtensionHelperTests : IDisposable
{
    /// <summary>
    /// The seed is repeated in the test that compares this runtime's random source with a fresh
    /// one, so the two have to change together.
    /// </summary>
    private readonly EngineRuntime runtime = new(new RuntimeOptions { Seed = 1 });
    private readonly ScriptedPointerSource pointer = new();

    public ExtensionHelperTests()
    {
        runtime.Pointer.Source = pointer;
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Names the values a, b, c and so on in the order of the weights, so a drawn letter tells
    /// which weight was picked.
    /// </summary>
    private static List<WeightedValue<string>> Weighted(params float[] weights) =>
        [.. weights.Select((w, i) => new WeightedValue<string> { weight = w, value = ((char)('a' + i)).ToString() })];

    [Fact]
    public void Shuffle_keeps_the_elements_and_returns_the_same_list()
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };
        Assert.Same(list, list.Shuffle());
        Assert.Equal([1, 2, 3, 4, 5], list.Order());
        // Five elements have 120 orders, and 50 fair shuffles give about 41 different ones on
        // average. Asking for more than 10 catches a shuffle that barely moves anything without
        // failing by chance.
        var orders = Enumerable.Range(0, 50).Select(_ => string.Join(",", list.Shuffle())).Distinct().Count();
        Assert.True(orders > 10, $"only {orders} different orders in 50 shuffles");
        Assert.Empty(new List<int>().Shuffle());
        Assert.Equal([7], new List<int> { 7 }.Shuffle());
    }

    [Fact]
    public void Weighted_draws_follow_the_weights_and_never_give_a_zero_weight()
    {
        var list = Weighted(1f, 0f, 3f);
        // Weights 1 and 3 should split 8000 draws into about 2000 and 6000, a ratio of 3; the
        // range checked below leaves room for random variation.
        var counts = Enumerable.Range(0, 8000).Select(_ => list.GetRandomElement()!.value).GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        Assert.False(counts.ContainsKey("b"));
        Assert.InRange(counts["c"] / (float)counts["a"], 2.6f, 3.4f);
    }

    /// <summary>
    /// An empty list, weights that are all zero, and weights that all count as zero leave no total
    /// to draw from.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { -2f, float.NaN })]
    public void A_list_with_nothing_to_draw_gives_null(float[] weights) => Assert.Null(Weighted(weights).GetRandomElement());

    [Fact]
    public void Negative_and_not_a_number_weights_count_as_zero()
    {
        // Infinity is ignored too: otherwise it would swamp the total and "c", the one finite
        // positive weight, would not win every draw.
        var list = Weighted(-5f, float.NaN, 2f, float.PositiveInfinity);
        for (var i = 0; i < 200; i++)
            Assert.Equal("c", list.GetRandomElement()!.value);
    }

    [Fact]
    public void The_helpers_draw_nothing_from_the_seeded_game_source()
    {
        // A fresh source with the runtime's seed gives the number the game should draw next. A
        // single draw by either helper from the game's source would move it on and break the
        // match.
        var expected = new RandomSource(1);
        Weighted(1f, 2f).GetRandomElement();
        new List<int> { 1, 2, 3 }.Shuffle();
        Assert.Equal(expected.NextUInt(), runtime.Random.NextUInt());
    }

    /// <summary>
    /// The order matters only when min is above max: 5 with bounds 10 and 0 is below the lower
    /// bound and gives 10, whereas testing the upper bound first would give 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 10f)]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(4f, 0f, 3f, 3f)]
    [InlineData(2f, 0f, 3f, 2f)]
    public void Clamp_tests_the_lower_bound_first(float x, float min, float max, float expected)
    {
        Assert.Equal(expected, x.Clamp(min, max));
        Assert.Equal(expected, ((int)x).Clamp((int)min, (int)max));
    }

    [Fact]
    public void Number_helpers()
    {
        Assert.Equal(3f, 7.ClampHigh(3));
        Assert.Equal(7f, 7.ClampLow(3));
        Assert.Equal(2.5f, (-2.5f).Abs());
        Assert.Equal(5, (-5).Abs());
        // The smallest int has no positive counterpart, so the helper returns the largest int,
        // where Math.Abs would throw.
        Assert.Equal(int.MaxValue, int.MinValue.Abs());
    }

    [Fact]
    public void Value_helpers_return_changed_copies()
    {
        Assert.Equal(new Color32(10, 20, 30, 255), new Color32(10, 20, 30, 40).SetA(255));
        Assert.Equal(new Color(0.1f, 0.5f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f, 0.4f).SetG(0.5f));
        Assert.Equal(new Vector3(1f, 2f, 0f), new Vector2(1f, 2f).ToVector3());
        Assert.Equal(new Vector2(1f, 2f), new Vector3(1f, 2f, 3f).ToVector2());
        Assert.Equal(new Vector3(2f, 5f, 9f), new Vector3(1f, 2f, 3f).MulX(2f).AddY(3f).SetZ(9f));
        // The direction is target minus start, (4 - 1, 2 - 2, 2 - 3), and keeps its length instead
        // of being normalised.
        Assert.Equal(new Vector3(3f, 0f, -1f), new Vector3(1f, 2f, 3f).DirectionTo(new Vector3(4f, 2f, 2f)));
    }

    /// <summary>
    /// The parent is moved, turned and scaled, so a parenting step that mishandles any one of these
    /// shows up in the child's placement.
    /// </summary>
    private static (SceneObject Parent, SceneObject Child) Placed()
    {
        var parent = new SceneObject("Parent").Position(5f, 0f, 0f).Euler(new Vector3(0f, 90f, 0f)).Scale(2f);
        var child = new SceneObject("Child").Position(1f, 1f, 1f).Scale(1f, 3f, 1f);
        return (parent, child);
    }

    [Fact]
    public void Parent_keeping_placement_leaves_the_object_where_it_was_in_the_world()
    {
        var (parent, child) = Placed();
        Assert.Same(child, child.Parent(parent));
        Assert.Same(parent.Transform, child.Transform.Parent);
        AssertClose(new Vector3(1f, 1f, 1f), child.Transform.Position);
        AssertClose(new Vector3(1f, 3f, 1f), child.Transform.LossyScale);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Parent_not_keeping_placement_keeps_the_local_values_and_moves_with_the_parent()
    {
        var (parent, child) = Placed();
        child.Parent(parent, false);
        // Local values are compared exactly because they must not be recalculated; the world
        // position below goes through the parent's transform and needs a tolerance.
        Assert.Equal(new Vector3(1f, 1f, 1f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 3f, 1f), child.Transform.LocalScale);
        AssertClose(parent.Transform.TransformPoint(new Vector3(1f, 1f, 1f)), child.Transform.Position);
    }

    [Fact]
    public void Duplicate_clones_the_effect_where_the_source_is_and_its_wrapper_chains()
    {
        var holder = new SceneObject("Holder").Position(0f, 2f, 0f);
        var source = new SceneObject("Sparks", holder).AddComponent<ParticleEffect>();
        source.SceneObject.Position(3f, 4f, 5f).Scale(0.5f);
        var copy = source.Duplicate();
        Assert.NotSame(source, copy.ps);
        // The copy stands at the top level although its source sits under the holder.
        Assert.Null(copy.ps.Transform.Parent);
        Assert.Equal(new Vector3(3f, 4f, 5f), copy.ps.Transform.Position);
        Assert.Equal(new Vector3(0.5f), copy.ps.Transform.LocalScale);
        Assert.False(copy.ps.IsPlaying);

        Assert.Same(copy, copy.Parent(holder.Transform).Play().Destroy(0.5f));
        // Unlike the default for scene objects above, the wrapper's Parent keeps the local values,
        // so the copy moves along with the holder.
        Assert.Equal(new Vector3(3f, 4f, 5f), copy.ps.Transform.LocalPosition);
        Assert.True(copy.ps.IsPlaying);
        // Forty frames of 1/60 s make about 0.67 s, which is past the 0.5 s delay given to
        // Destroy.
        for (var i = 0; i < 40; i++)
            runtime.RunFrame(1f / 60f);
        Assert.True(copy.ps.IsDestroyed);
        Assert.False(source.IsDestroyed);
    }

    [Fact]
    public void The_mouse_ray_goes_through_the_pointer()
    {
        // The camera is not turned and looks along +Z, so a pointer at the centre of the screen
        // has to give a ray straight along that axis.
        var camera = new SceneObject("Camera").Position(0f, 0f, -10f).AddComponent<Camera>();
        pointer.MoveTo(runtime.Screen.Size / 2f);
        runtime.RunFrame(1f / 60f);
        var ray = camera.RayToMouse();
        AssertClose(Vector3.UnitZ, Vector3.Normalize(ray.Direction));
    }

    /// <summary>
    /// The limit applies to the distance between the two points, not to each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
