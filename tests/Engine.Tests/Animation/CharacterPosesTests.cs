/*
 * Checks poses by the directions that limbs and head end up in, not by raw angles: Pointing
 * rotates the rest direction -Y by a joint's degrees, so a Y near 1 means raised and near -1
 * hanging.
 */
using System.Numerics;
using CubeArena.Engine.Animation;

namespace CubeArena.Engine.Tests.Animation;

public sealed class CharacterPosesTests
{
    /// <summary>Where a limb hanging down at rest points in a pose, in the character's space.</summary>
    private static Vector3 Pointing(Vector3 degrees) => Vector3.Transform(-Vector3.UnitY, CharacterPoses.ToRotation(degrees));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_dance_keeps_both_arms_up_and_disappointment_hangs_the_head_with_a_hand_at_the_face(float phase)
    {
        var dance = CharacterPoses.Evaluate(CharacterPoses.Dancing, phase);
        Assert.True(Pointing(dance.ArmLeft).Y > 0.4f && Pointing(dance.ArmRight).Y > 0.4f, "a dancer's arms drop");

        var sad = CharacterPoses.Evaluate(CharacterPoses.Sad, phase);
        // The head looks along +Z at rest, so Pointing does not fit here. The vector has unit
        // length, so a Y below -0.4 means at least about 24 degrees below the horizontal.
        var face = Vector3.Transform(Vector3.UnitZ, CharacterPoses.ToRotation(sad.Head));
        Assert.True(face.Y < -0.4f, $"the sad head looks along {face}, not down");
        var hand = Pointing(sad.ArmRight);
        Assert.True(hand.Y > 0.5f && hand.Z > 0.3f && hand.X < -0.3f, $"the sad hand points {hand}, not up to the face");
        Assert.True(Pointing(sad.ArmLeft).Y < -0.9f, "the other arm does not hang");
    }
}
