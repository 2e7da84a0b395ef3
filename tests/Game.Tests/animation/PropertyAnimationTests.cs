/*
 * Runs the helpers that animate one property each and checks where the property ends up, and for
 * some also its path. Every test starts a routine on a host with a fixed frame time and steps it
 * to its end. A shared curve that finishes above 1 separates the helpers that carry on past their
 * end value from those that stop at it. Positions and rotations are compared within a tolerance,
 * since they are built from rounded steps.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

namespace CubeArena.Game.Tests.Animation;

public sealed class PropertyAnimationTests
{
    /// <summary>
    /// Ends at 1.2 instead of 1, so a blend that is not clamped goes a fifth of the way too far:
    /// from 0 to 10 it ends on 12, from 0 to -5 on -6.
    /// </summary>
    private static readonly EasingCurve Overshoot = EasingCurve.Linear(0f, 0f, 1f, 1.2f);

    [Fact]
    public void A_position_follows_an_overshooting_curve_past_its_end()
    {
        using var host = new RoutineHost(0.1f);
        var routine = host.Start(AnimationHelper.AnimateLocalPosition(0.5f, host.Target, Vector3.Zero, new Vector3(10f, 0f, -5f), Overshoot));
        host.RunToEnd(routine);
        AssertClose(new Vector3(12f, 0f, -6f), host.Target.LocalPosition);
    }

    [Fact]
    public void Colours_and_font_sizes_stop_at_their_end_under_the_same_curve()
    {
        using var host = new RoutineHost(0.1f);
        var material = new Material("Test", Color.Black);
        var label = host.Behaviour.SceneObject.AddComponent<TextLabel>();
        // Run side by side, so one wait covers all three. Without a clamp the font size would end
        // on 22 rather than 20.
        var routine = host.Start(AnimationHelper.AnimateParallel(host.Behaviour,
        [
            AnimationHelper.AnimateMaterialColor(0.5f, material, "_Tint", Color.Black, new Color(0.5f, 1f, 0f), Overshoot),
            AnimationHelper.AnimateTextColor(0.5f, label, Color.Black, Color.White, Overshoot),
            AnimationHelper.AnimateFontSize(0.5f, label, 10f, 20f, Overshoot),
        ]));
        host.RunToEnd(routine);
        Assert.Equal(new Color(0.5f, 1f, 0f), material.GetColor("_Tint"));
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(20f, label.FontSize);
    }

    [Theory]
    [InlineData("global position")]
    [InlineData("local scale")]
    [InlineData("global euler angles")]
    [InlineData("local rotation")]
    [InlineData("global rotation")]
    [InlineData("anchored position")]
    [InlineData("size delta")]
    [InlineData("image colour")]
    public void Each_helper_ends_on_its_end_value(string what)
    {
        // 0.07 does not divide 0.5: seven frames make 0.49 s and the eighth passes the end, so the
        // last step has to land on the end value itself.
        using var host = new RoutineHost(0.07f);
        var t = host.Target;
        var rect = host.Behaviour.SceneObject.AddComponent<RectTransform>();
        var image = host.Behaviour.SceneObject.AddComponent<Image>();
        var turn = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0.25f);
        // Just the chosen arm runs, pairing a routine with the check for after it. The last arm
        // takes any name not listed above it, so a misspelt name would quietly test the image
        // colour.
        var (routine, check) = what switch
        {
            "global position" => (AnimationHelper.AnimateGlobalPosition(0.5f, t, Vector3.One, new Vector3(3f, -2f, 7f)), () => AssertClose(new Vector3(3f, -2f, 7f), t.Position)),
            "local scale" => (AnimationHelper.AnimateLocalScale(0.5f, t, Vector3.One, new Vector3(2f, 0.5f, 3f)), () => AssertClose(new Vector3(2f, 0.5f, 3f), t.LocalScale)),
            "global euler angles" => (AnimationHelper.AnimateGlobalEulerAngles(0.5f, t, Vector3.Zero, new Vector3(0f, 90f, 0f)), () => AssertClose(new Vector3(0f, 90f, 0f), t.EulerAngles)),
            "local rotation" => (AnimationHelper.AnimateLocalRotation(0.5f, t, Quaternion.Identity, turn), () => AssertClose(turn, t.LocalRotation)),
            "global rotation" => (AnimationHelper.AnimateGlobalRotation(0.5f, t, Quaternion.Identity, turn), () => AssertClose(turn, t.Rotation)),
            "anchored position" => (AnimationHelper.AnimateAnchoredPosition(0.5f, rect, Vector2.Zero, new Vector2(40f, -25f)), () => Assert.Equal(new Vector2(40f, -25f), rect.AnchoredPosition)),
            "size delta" => (AnimationHelper.AnimateSizeDelta(0.5f, rect, Vector2.Zero, new Vector2(300f, 120f)), () => Assert.Equal(new Vector2(300f, 120f), rect.SizeDelta)),
            _ => (AnimationHelper.AnimateImageColor(0.5f, image, Color.Black, new Color(0.2f, 0.4f, 0.6f, 0.8f)), (Action)(() => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), image.Color))),
        };
        host.RunToEnd(host.Start(routine));
        check();
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_from_zero_to_360_turn_once_about_z()
    {
        using var host = new RoutineHost(0.25f);
        var start = Vector3.Zero;
        var end = new Vector3(0f, 0f, 360f);
        var routine = host.Start(AnimationHelper.AnimateLocalEulerAngles(1f, host.Target, start, end));
        // The first step runs inside Start, so a quarter of the turn is done before any further
        // frame. The angles themselves are blended: as rotations, 0 and 360 degrees are equal and
        // nothing would move.
        Assert.Equal(90f, host.Target.LocalEulerAngles.Z, 2);
        host.Frame();
        Assert.Equal(180f, host.Target.LocalEulerAngles.Z, 2);
        host.Frame();
        Assert.Equal(270f, host.Target.LocalEulerAngles.Z, 2);
        host.RunToEnd(routine);
        // After a full turn the angle could read as 0 or as 360, so the rotation is compared
        // instead.
        Assert.True(Rotation.Angle(Quaternion.Identity, host.Target.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_shake_of_amount_zero_never_leaves_its_start()
    {
        using var host = new RoutineHost(1f / 60f);
        var start = new Vector3(1f, 2f, 3f);
        host.Target.LocalPosition = start;
        var routine = host.Start(AnimationHelper.ShakeLocalPosition(0.3f, host.Target, start, null, amount: 0f));
        var frames = 0;
        while (routine.IsRunning)
        {
            // Checked before each frame as well as after the last, so a single stray step would be
            // caught.
            AssertClose(start, host.Target.LocalPosition);
            host.Frame();
            frames++;
        }
        AssertClose(start, host.Target.LocalPosition);
        // 0.3 s of shake and 0.05 s of settling, with their end frames.
        Assert.InRange(frames, 21, 25);
    }

    [Fact]
    public void A_shake_settles_back_on_its_start()
    {
        using var host = new RoutineHost(1f / 60f);
        var routine = host.Start(AnimationHelper.ShakeLocalPosition(0.3f, host.Target, Vector3.Zero, null, amount: 0.5f));
        var moved = false;
        while (routine.IsRunning)
        {
            // Read before stepping, so the shift made by the starting step counts too. Without
            // this check a shake that never moved would pass.
            moved |= host.Target.LocalPosition.Length() > 0.1f;
            host.Frame();
        }
        Assert.True(moved);
        AssertClose(Vector3.Zero, host.Target.LocalPosition);
    }

    [Fact]
    public void A_rotation_blend_extrapolates_an_overshooting_value()
    {
        using var host = new RoutineHost(0.5f);
        var end = Rotation.FromEuler(0f, 90f, 0f);
        var routine = host.Start(AnimationHelper.AnimateLocalRotation(1f, host.Target, Quaternion.Identity, end, Overshoot));
        host.RunToEnd(routine);
        // A blend carried to 1.2 turns by about 108 degrees and one clamped at 1 stops at 90; 95
        // tells them apart with room for rounding.
        Assert.True(Rotation.Angle(Quaternion.Identity, host.Target.LocalRotation) > 95f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
