using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.Animation;

/// <summary>
/// Poses a character built from simple meshes after its animator's state: each late per-frame step
/// sets the joints' local rotations from <see cref="CharacterPoses"/>. Its object stands at the
/// character's feet; a soft blob shadow is drawn on the ground under it.
/// </summary>
public sealed class CharacterRig : RenderedBehaviour<CharacterRig>
{
    public Animator? Animator;
    public Transform? Hips;
    public Transform? Head;
    public Transform? ArmLeft;
    public Transform? ArmRight;
    public Transform? LegLeft;
    public Transform? LegRight;

    /// <summary>Radius of the blob shadow in the rig's own units; 0 draws none.</summary>
    public float ShadowRadius = 0.42f;

    private static readonly Material EyeMaterial = new("CharacterEyes", new Color(0.12f, 0.12f, 0.16f));

    private Vector3 hipsRest;

    protected override void OnCreate()
    {
        Animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (Hips is not null)
            hipsRest = Hips.LocalPosition;
    }

    protected override void OnLateUpdate() => ApplyPose();

    /// <summary>Sets the joints to the animator's current pose.</summary>
    public void ApplyPose()
    {
        var a = Animator;
        var pose = CharacterPoses.Evaluate(a?.CurrentStateName ?? CharacterPoses.Idle, a?.LoopPhase ?? 0f);
        if (Hips is not null)
        {
            Hips.LocalPosition = hipsRest + new Vector3(0f, pose.BodyBob, 0f);
            Hips.LocalRotation = CharacterPoses.ToRotation(pose.Hips);
        }
        Set(Head, pose.Head);
        Set(ArmLeft, pose.ArmLeft);
        Set(ArmRight, pose.ArmRight);
        Set(LegLeft, pose.LegLeft);
        Set(LegRight, pose.LegRight);
    }

    private static void Set(Transform? joint, Vector3 degrees)
    {
        if (joint is not null)
            joint.LocalRotation = CharacterPoses.ToRotation(degrees);
    }

    /// <summary>
    /// Builds a character about 1.6 units tall under <paramref name="parent"/> (which may be a
    /// template): a capsule body on legs, arms at the shoulders, a round head with eyes facing +Z.
    /// Adds an animator with <see cref="AnimatorController.Character"/> and the rig to the parent.
    /// </summary>
    public static CharacterRig Build(SceneObject parent, Material body, Material head)
    {
        var hips = Joint("Hips", parent, new Vector3(0f, 0.62f, 0f));
        Part("Torso", hips, Mesh.Capsule, body, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.34f, 0.4f));
        var neck = Joint("Neck", hips, new Vector3(0f, 0.66f, 0f));
        Part("Skull", neck, Mesh.Sphere, head, new Vector3(0f, 0.24f, 0f), new Vector3(0.52f, 0.5f, 0.5f));
        Part("EyeLeft", neck, Mesh.SmallSphere, EyeMaterial, new Vector3(-0.1f, 0.27f, 0.22f), new Vector3(0.08f, 0.11f, 0.06f));
        Part("EyeRight", neck, Mesh.SmallSphere, EyeMaterial, new Vector3(0.1f, 0.27f, 0.22f), new Vector3(0.08f, 0.11f, 0.06f));
        var armLeft = Joint("ArmLeft", hips, new Vector3(-0.3f, 0.52f, 0f));
        Part("UpperArmLeft", armLeft, Mesh.SmallCapsule, body, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.2f, 0.15f));
        var armRight = Joint("ArmRight", hips, new Vector3(0.3f, 0.52f, 0f));
        Part("UpperArmRight", armRight, Mesh.SmallCapsule, body, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.2f, 0.15f));
        var legLeft = Joint("LegLeft", hips, new Vector3(-0.12f, 0.04f, 0f));
        Part("ThighLeft", legLeft, Mesh.SmallCapsule, body, new Vector3(0f, -0.3f, 0f), new Vector3(0.18f, 0.22f, 0.18f));
        var legRight = Joint("LegRight", hips, new Vector3(0.12f, 0.04f, 0f));
        Part("ThighRight", legRight, Mesh.SmallCapsule, body, new Vector3(0f, -0.3f, 0f), new Vector3(0.18f, 0.22f, 0.18f));

        var animator = parent.AddComponent<Animator>();
        animator.Controller = AnimatorController.Character();
        var rig = parent.AddComponent<CharacterRig>();
        rig.Animator = animator;
        rig.Hips = hips.Transform;
        rig.Head = neck.Transform;
        rig.ArmLeft = armLeft.Transform;
        rig.ArmRight = armRight.Transform;
        rig.LegLeft = legLeft.Transform;
        rig.LegRight = legRight.Transform;
        rig.hipsRest = hips.Transform.LocalPosition;
        return rig;
    }

    private static SceneObject Joint(string name, SceneObject parent, Vector3 position)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint;
    }

    private static void Part(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
