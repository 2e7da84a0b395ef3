/*
 * Checks easing curves at chosen times against values worked out by hand, including times outside
 * the keys and a time that is not a number.
 */
using CubeArena.Engine.Maths;

namespace CubeArena.Game.Tests.Animation;

public sealed class EasingCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Linear_is_a_straight_line_clamped_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, EasingCurve.Linear(0f, 0f, 1f, 1f).Evaluate(t), 5);

    /// <summary>
    /// The values follow 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_flat_at_both_ends(float t, float expected) =>
        Assert.Equal(expected, EasingCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Keys_with_tangents_make_Hermite_segments()
    {
        var curve = new EasingCurve(new CurveKey(2f, 1f, 0f, 0f), new CurveKey(0f, 0f, 0f, 2f), new CurveKey(4f, 1f));
        // Sorted by time; slope 2 leaves the first key, the middle key is flat.
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        // A quarter of the way through a segment 2 long: the starting slope adds 0.140625 × 2 × 2
        // = 0.5625 and the end value adds 0.15625.
        Assert.Equal(0.71875f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(3f), 5);
        Assert.Equal(1f, curve.Evaluate(float.NaN));
    }
}
