using System.Numerics;

namespace CubeArena.Engine.Animation;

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
