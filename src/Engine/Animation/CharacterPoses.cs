using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Animation;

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
                // Jumping on the spot with both arms waving overhead, hips twisting, knees kicking in turn.
                pose.BodyBob = MathF.Abs(sin) * 0.14f;
                pose.Hips = new Vector3(-4f, sin * 22f, cos * 6f);
                pose.ArmLeft = new Vector3(-10f, 0f, -150f + sin * 28f);
                pose.ArmRight = new Vector3(-10f, 0f, 150f + sin * 28f);
                pose.LegLeft = new Vector3(-MathF.Max(0f, sin) * 34f, 0f, -8f);
                pose.LegRight = new Vector3(-MathF.Max(0f, -sin) * 34f, 0f, 8f);
                pose.Head = new Vector3(-8f + sin * 6f, 0f, -cos * 12f);
                break;
            case Sad:
                // Head hung and slowly shaking, one hand over the face, the other arm limp, bent forward.
                pose.Hips = new Vector3(12f + cos * 2f, 0f, 0f);
                pose.Head = new Vector3(38f, sin * 12f, 5f);
                pose.ArmRight = new Vector3(-138f + cos * 4f, 0f, -42f);
                pose.ArmLeft = new Vector3(-8f, 0f, 3f);
                pose.LegLeft = new Vector3(0f, 0f, -3f);
                pose.LegRight = new Vector3(0f, 0f, 3f);
                pose.BodyBob = -0.04f + cos * 0.012f;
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
