using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>Joint angles of a character at one moment (degrees; arms and legs hang down at 0).</summary>
public struct CharacterPose
{
    public float BodyBob;
    public Vector3 Hips;
    public Vector3 Head;
    public Vector3 ArmLeft;
    public Vector3 ArmRight;
    public Vector3 LegLeft;
    public Vector3 LegRight;
}

/// <summary>
/// The poses of the animator states a character knows, as functions of the loop phase (0..1).
/// Negative X angles swing a limb forward.
/// </summary>
public static class CharacterPoses
{
    public const string Idle = "Idle";
    public const string Pushing = "Pushing";
    public const string Dancing = "Dancing";
    public const string Sad = "Sad";

    public static CharacterPose Evaluate(string state, float phase)
    {
        var w = phase * 2f * MathF.PI;
        var (sin, cos) = MathF.SinCos(w);
        var pose = default(CharacterPose);
        switch (state)
        {
            case Pushing:
                // Leaning into the cubes, arms reaching forward, legs running.
                pose.Hips = new Vector3(14f, 0f, 0f);
                pose.BodyBob = MathF.Abs(sin) * 0.05f;
                pose.ArmLeft = new Vector3(-78f + sin * 6f, 0f, 8f);
                pose.ArmRight = new Vector3(-78f - sin * 6f, 0f, -8f);
                pose.LegLeft = new Vector3(sin * 38f, 0f, 0f);
                pose.LegRight = new Vector3(-sin * 38f, 0f, 0f);
                pose.Head = new Vector3(-10f, 0f, 0f);
                break;
            case Dancing:
                // Arms waving overhead, hips bouncing and twisting.
                pose.BodyBob = MathF.Abs(sin) * 0.12f;
                pose.Hips = new Vector3(0f, sin * 20f, cos * 6f);
                pose.ArmLeft = new Vector3(0f, 0f, -150f + sin * 25f);
                pose.ArmRight = new Vector3(0f, 0f, 150f + sin * 25f);
                pose.LegLeft = new Vector3(0f, 0f, -6f - MathF.Max(0f, sin) * 14f);
                pose.LegRight = new Vector3(0f, 0f, 6f + MathF.Max(0f, -sin) * 14f);
                pose.Head = new Vector3(sin * 8f, 0f, -cos * 10f);
                break;
            case Sad:
                // Head down, shoulders slumped, slow sway.
                pose.Hips = new Vector3(10f, 0f, sin * 3f);
                pose.Head = new Vector3(32f, 0f, sin * 4f);
                pose.ArmLeft = new Vector3(6f, 0f, 4f);
                pose.ArmRight = new Vector3(6f, 0f, -4f);
                pose.LegLeft = new Vector3(0f, 0f, -2f);
                pose.LegRight = new Vector3(0f, 0f, 2f);
                pose.BodyBob = -0.03f + cos * 0.01f;
                break;
            default:
                // Standing, breathing.
                pose.BodyBob = sin * 0.015f;
                pose.ArmLeft = new Vector3(sin * 3f, 0f, 7f);
                pose.ArmRight = new Vector3(-sin * 3f, 0f, -7f);
                pose.Head = new Vector3(sin * 2f, 0f, 0f);
                break;
        }
        return pose;
    }

    public static Quaternion ToRotation(Vector3 degrees) => Maths.Rotation.FromEuler(degrees);

    internal static float Deg(float radians) => radians * Mathx.Rad2Deg;
}
