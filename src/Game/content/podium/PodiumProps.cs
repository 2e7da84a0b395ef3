using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// Each runner's two podium templates, in the runner's colour: its character (the runners' own rig
/// and size, facing +Z until the win screen turns it, with an empty name label over its head) and a
/// small tray of its cubes in a pusher like
/// the one it runs with, set beside the character so that the win screen's turn of the tray puts
/// it at a different side of each spot.
/// </summary>
public static class PodiumProps
{
    /// <summary>The tray's distance from the spot, and its size against the runner's own pusher.</summary>
    private const float TrayDistance = 0.42f;
    private const float TrayScale = 0.5f;

    /// <summary>Height of the name label over the character's feet.</summary>
    private const float NameHeight = 1.62f;

    public static SceneObject Character(int runnerIndex, LevelLook look)
    {
        var character = SceneObject.CreateTemplate($"PodiumCharacter{runnerIndex + 1}");
        character.Transform.LocalScale = new Vector3(RunnerScale);
        CharacterRig.Build(character, look.RunnerBodies[runnerIndex], look.Skin);
        // The runner's name over its head, written by the win screen.
        var label = character.AddComponent<WorldLabel>();
        label.Offset = new Vector3(0f, NameHeight, 0f);
        label.Size = 26f;
        label.KeepsClear = true;
        label.Priority = runnerIndex == 0 ? 1 : 0;
        return character;
    }

    public static SceneObject CubeTray(int runnerIndex, LevelLook look)
    {
        var tray = SceneObject.CreateTemplate($"PodiumTray{runnerIndex + 1}");
        var holder = new SceneObject("Pusher", tray);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, TrayDistance - PickupNear * TrayScale);
        holder.Transform.LocalScale = new Vector3(TrayScale);
        RunnerBuilder.Plates(holder, look, runnerIndex, solid: false);

        // Three cubes of the runner's colour at their real size: two side by side, one on top.
        var size = CubeSize / TrayScale;
        Vector3[] places = [new(-0.27f, 0f, 0.32f), new(0.27f, 0f, 0.34f), new(0f, 1f, 0.34f)];
        foreach (var place in places)
        {
            var centre = new Vector3(place.X, size * (place.Y + 0.5f), PickupNear + place.Z);
            var cube = LevelLook.Box("Cube", holder, centre, new Vector3(size), look.CarriedCubes[runnerIndex], solid: false);
            cube.Transform.LocalEulerAngles = new Vector3(0f, place.Y * 25f + place.X * 20f, 0f);
        }
        return tray;
    }
}
