using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// The runners: an object tagged "Player" with its character mover and name label; under it the
/// presence (a trigger tagged "Player" a little wider than the capsule, which the other runners'
/// capsules meet before they touch it), and the visual (turned to face the way it runs) holding the
/// character model, the pick-up volume in front and the pusher, a U of thin kinematic plates that
/// shoves the cubes in the volume along.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>What one runner is made of.</summary>
    public readonly record struct Runner(SceneObject Root, CharacterMover Mover, SceneObject Visual, SceneObject Model, Animator Animator, WorldLabel Label, BoxCollider Pickup);

    public static Runner Build(string name, SceneObject parent, Vector3 position, float radius, string pickupTag, LevelLook look, int runnerIndex)
    {
        var root = new SceneObject(name, parent) { Tag = PlayerTag };
        root.Transform.LocalPosition = position;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = radius;
        // A wide capsule stays a capsule standing clear of the floor.
        var height = MathF.Max(RunnerHeight, 2f * radius + 0.04f);
        mover.Height = height;
        mover.Center = new Vector3(0f, height * 0.5f + FloorClearance, 0f);
        Presence(root, radius, height);

        var visual = new SceneObject(name + "Visual", root);
        var (model, rig) = Model(name, visual, look, runnerIndex);

        var pickup = LevelLook.Volume("Pickup", visual, new Vector3(0f, 0.25f, PickupNear + PickupDepth * 0.5f), new Vector3(PickupWidth, 0.5f, PickupDepth), pickupTag);
        var pusher = Pusher(visual, look, runnerIndex);
        Handles(pusher, rig, look.RunnerBodies[runnerIndex]);

        var label = root.AddComponent<WorldLabel>();
        // Anchored at the top of the head, the name sits a line above it on screen.
        label.Offset = new Vector3(0f, HeadTop, 0f);
        label.Size = 26f;
        label.ScreenLift = 22f;
        label.KeepsClear = true;
        // Where names crowd, the player's own stays where it is.
        label.Priority = runnerIndex == 0 ? 1 : 0;
        return new Runner(root, mover, visual, model, rig.Animator!, label, pickup.GetComponent<BoxCollider>()!);
    }

    /// <summary>What a runner's figure is made of.</summary>
    public readonly record struct Figure(SceneObject Root, SceneObject Model, Animator Animator);

    /// <summary>
    /// A runner's look alone, with nothing solid, no pick-up volume and no name: the character
    /// holding its carrier frame, as the runner stands before it first moves. It stands in for an
    /// opponent at its start until the match starts.
    /// </summary>
    public static Figure BuildFigure(string name, SceneObject parent, Vector3 position, LevelLook look, int runnerIndex)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        var (model, rig) = Model(name, root, look, runnerIndex);
        var frame = new SceneObject("Pusher", root);
        Plates(frame, look, runnerIndex, solid: false);
        Handles(frame, rig, look.RunnerBodies[runnerIndex]);
        rig.Animator!.Speed = 0f;
        rig.Animator.SetTrigger(PushingTrigger);
        return new Figure(root, model, rig.Animator);
    }

    /// <summary>The character model of runner <paramref name="runnerIndex"/> under <paramref name="visual"/>, at the runners' size.</summary>
    private static (SceneObject Model, CharacterRig Rig) Model(string name, SceneObject visual, LevelLook look, int runnerIndex)
    {
        var model = new SceneObject(name + "Model", visual);
        model.Transform.LocalScale = new Vector3(RunnerScale);
        return (model, CharacterRig.Build(model, look.RunnerBodies[runnerIndex], look.Skin));
    }

    /// <summary>Height of the top of a runner's head above its feet.</summary>
    private const float HeadTop = 1.42f;

    /// <summary>The trigger that tells the other runners this one is in the way; its own capsule never meets it.</summary>
    private static void Presence(SceneObject root, float radius, float height)
    {
        var presence = new SceneObject("Presence", root) { Tag = PlayerTag };
        var trigger = presence.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius + PresenceMargin;
        trigger.Height = height + 2f * PresenceMargin;
        trigger.Center = new Vector3(0f, height * 0.5f + FloorClearance, 0f);
    }

    /// <summary>A back plate right in front of the character and two side plates reaching forward.</summary>
    private static SceneObject Pusher(SceneObject visual, LevelLook look, int runnerIndex)
    {
        var pusher = new SceneObject("Pusher", visual);
        var body = pusher.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Plates(pusher, look, runnerIndex, solid: true);
        return pusher;
    }

    /// <summary>
    /// The pusher's plates under <paramref name="parent"/>, in the runner's own space (the podium's
    /// cube trays use them too), in the runner's colour; the back plate shows the runner's mark in
    /// colour-blind mode (its collider is the plain box either way).
    /// </summary>
    public static void Plates(SceneObject parent, LevelLook look, int runnerIndex, bool solid)
    {
        var plates = look.RunnerBodies[runnerIndex];
        const float height = 0.18f;
        const float t = PusherThickness;
        var sideDepth = PickupDepth * 0.6f;
        var halfWidth = PickupWidth * 0.5f + t * 0.5f;
        // Solid plates are tagged as their runner: an opponent running into them is running into another runner.
        var tag = solid ? PlayerTag : null;
        var back = LevelLook.Box("Back", parent, new Vector3(0f, height * 0.5f, PickupNear - t * 0.5f), new Vector3(PickupWidth + 2f * t, height, t), plates, solid, tag);
        look.AddTrayBack(back.GetComponent<MeshRenderer>()!, runnerIndex);
        LevelLook.Box("Left", parent, new Vector3(-halfWidth, height * 0.5f, PickupNear + sideDepth * 0.5f), new Vector3(t, height, sideDepth), plates, solid, tag);
        LevelLook.Box("Right", parent, new Vector3(halfWidth, height * 0.5f, PickupNear + sideDepth * 0.5f), new Vector3(t, height, sideDepth), plates, solid, tag);
    }

    /// <summary>Two handles, from the hands to the back plate's ends, kept in place by <see cref="CarrierHandles"/>.</summary>
    private static void Handles(SceneObject pusher, CharacterRig rig, Material plates)
    {
        // On the frame, made after the model: its late step then runs after the rig has posed the arms.
        var handles = pusher.AddComponent<CarrierHandles>();
        var cornerX = PickupWidth * 0.5f + PusherThickness * 0.5f;
        var cornerZ = PickupNear - PusherThickness * 0.5f;
        handles.armLeft = rig.ArmLeft;
        handles.armRight = rig.ArmRight;
        handles.cornerLeft = new Vector3(-cornerX, 0.16f, cornerZ);
        handles.cornerRight = new Vector3(cornerX, 0.16f, cornerZ);
        handles.handleLeft = LevelLook.Box("HandleLeft", pusher, handles.cornerLeft, Vector3.One * CarrierHandles.Thickness, plates, solid: false).Transform;
        handles.handleRight = LevelLook.Box("HandleRight", pusher, handles.cornerRight, Vector3.One * CarrierHandles.Thickness, plates, solid: false).Transform;
    }
}
