/*
 * Checks the maths helpers for damping, rotation, colour and rectangles against known results and
 * bounds. Rotations are judged by where they take an axis, with angles in degrees, and not by
 * their quaternion components. Results that gather rounding go through Near, while simple ones are
 * compared exactly.
 */
using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Tests.Maths;

public sealed class MathTests
{
    /// <summary>
    /// One distance covers all three components together. A NaN in the result fails as well,
    /// because the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershooting()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        // 240 steps of 1/60 s make 4 s, over 13 times the smoothing time. The velocity has to
        // carry over from step to step, and the bound is checked in each one because an overshoot
        // could be gone by the end.
        for (var i = 0; i < 240; i++)
        {
            position = Mathx.SmoothDamp(position, target, ref velocity, 0.3f, 1f / 60f);
            Assert.True(position.X <= 10f);
        }
        Near(target, position, 1e-3f);
    }

    [Fact]
    public void SmoothDampKeepsToTheSpeedLimit()
    {
        var velocity = Vector3.Zero;
        var next = Mathx.SmoothDamp(Vector3.Zero, new Vector3(100, 0, 0), ref velocity, 0.1f, 1f / 60f, maxSpeed: 6f);
        // At 6 units a second, a step of 1/60 s may cover 0.1; the 1% slack for rounding makes
        // that 0.101.
        Assert.True(next.X <= 6f / 60f * 1.01f, $"{next.X}");
    }

    /// <summary>
    /// The second case has 1 left to go and a step of 3, so it lands on 10. In the third the step
    /// stays positive and the target gives the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 4f, -4f)]
    public void MoveTowardsStopsAtTheTarget(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step));

    [Fact]
    public void LookRotationTurnsForwardOntoTheDirection()
    {
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitZ, new Vector3(1, 1, 1), Vector3.UnitY })
        {
            var q = Rotation.LookRotation(direction);
            Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        }
        // A zero vector has no direction to normalise, so the answer must be identity and not NaN.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void EulerAnglesTurnZThenXThenY()
    {
        // 90 about Z takes +X to +Y; then 90 about Y leaves +Y where it is.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.FromEuler(0, 90, 90)));
        // 90 about X takes +Z down to -Y (left-handed: positive X turns the forward axis downwards).
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(90, 0, 0)));
    }

    /// <summary>
    /// Hex 80 is 128, so the channel is 128/255 and not 0.5. Six digits imply alpha 1, a fourth
    /// pair gives alpha, and the # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128f / 255f)]
    public void ColourFromHex(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    public void BadHexColourIsRefused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    /// <summary>
    /// With half-open edges, a point on the border between two adjoining rectangles belongs to one
    /// of them only.
    /// </summary>
    [Fact]
    public void RectContainsItsLowerEdgesButNotItsUpperOnes()
    {
        var rect = new Rect(0, 0, 10, 5);
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.True(rect.Contains(new Vector2(9.9f, 4.9f)));
        Assert.False(rect.Contains(new Vector2(10, 1)));
        Assert.False(rect.Contains(new Vector2(1, 5)));
    }
}
