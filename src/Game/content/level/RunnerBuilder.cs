using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// The runners: an object tagged "Player" with its character mover and name label; under it the
/// visual (turned to face the way it runs) holding the character model, the pick-up volume in front
/// and the pusher, a U of thin kinematic plates that shoves the cubes in the volume along.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>What one runner is made of.</summary>
    public readonly record struct Runner(SceneObject Root, CharacterMover Mover, SceneObject Visual, SceneObject Model, Animator Animator, WorldLabel Label);

    public static Runner Build(string name, SceneObject parent, Vector3 position, float radius, string pickupTag, LevelLook look, int runnerIndex)
    {
        var root = new SceneObject(name, parent) { Tag = PlayerTag };
        root.Transform.LocalPosition = position;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = radius;
        mover.Height = RunnerHeight;
        mover.Center = new Vector3(0f, RunnerHeight * 0.5f + 0.02f, 0f);

        var visual = new SceneObject(name + "Visual", root);
        var model = new SceneObject(name + "Model", visual);
        model.Transform.LocalScale = new Vector3(RunnerScale);
        var rig = CharacterRig.Build(model, look.RunnerBodies[runnerIndex], look.Skin);

        LevelLook.Volume("Pickup", visual, new Vector3(0f, 0.25f, PickupNear + PickupDepth * 0.5f), new Vector3(PickupWidth, 0.5f, PickupDepth), pickupTag);
        Pusher(visual, look.RunnerBodies[runnerIndex]);

        var label = root.AddComponent<WorldLabel>();
        label.Offset = new Vector3(0f, 1.45f, 0f);
        label.Size = 26f;
        return new Runner(root, mover, visual, model, rig.Animator!, label);
    }

    /// <summary>A back plate right in front of the character and two side plates reaching forward.</summary>
    private static void Pusher(SceneObject visual, Material plates)
    {
        var pusher = new SceneObject("Pusher", visual);
        var body = pusher.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Plates(pusher, plates, solid: true);
    }

    /// <summary>The pusher's plates under <paramref name="parent"/>, in the runner's own space (the podium's cube trays use them too).</summary>
    public static void Plates(SceneObject parent, Material plates, bool solid)
    {
        const float height = 0.18f;
        const float t = PusherThickness;
        var sideDepth = PickupDepth * 0.6f;
        var halfWidth = PickupWidth * 0.5f + t * 0.5f;
        LevelLook.Box("Back", parent, new Vector3(0f, height * 0.5f, PickupNear - t * 0.5f), new Vector3(PickupWidth + 2f * t, height, t), plates, solid);
        LevelLook.Box("Left", parent, new Vector3(-halfWidth, height * 0.5f, PickupNear + sideDepth * 0.5f), new Vector3(t, height, sideDepth), plates, solid);
        LevelLook.Box("Right", parent, new Vector3(halfWidth, height * 0.5f, PickupNear + sideDepth * 0.5f), new Vector3(t, height, sideDepth), plates, solid);
    }
}
