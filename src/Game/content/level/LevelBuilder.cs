using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

/// <summary>
/// Builds one level inside the game scene's frame: the runners, grids, cubes, podium and effects, and
/// wires them into the game manager. For now: the player and three opponents at the start line, and
/// one first-area grid.
/// </summary>
public static class LevelBuilder
{
    private static readonly Color[] RunnerColors = [Color.FromHex("#4F8DFF"), Color.FromHex("#FF5C8A"), Color.FromHex("#FFAE33"), Color.FromHex("#4CCB6A")];
    private static readonly Color Skin = Color.FromHex("#FFDCBD");

    public static void Build(GameSceneFrame frame)
    {
        var manager = frame.Manager;
        var head = new Material("Skin", Skin);

        var player = Runner(manager, "Player", frame.Arena, new Vector3(0f, 0f, 0f), RunnerColors[0], head);
        player.AddComponent<PlayerMovement>();
        manager.Player = player;
        manager.playerName = player.AddComponent<WorldLabel>();
        manager.playerName.Offset = new Vector3(0f, 1.9f, 0f);

        float[] xs = [-2.2f, 2.2f, -4.2f];
        for (var i = 0; i < 3; i++)
        {
            var ai = Runner(manager, $"AI{i + 1}", frame.Arena, new Vector3(xs[i], 0f, 0.4f), RunnerColors[i + 1], head);
            ai.AddComponent<AIMovement>();
            manager.AIs.Add(ai);
        }

        var grid = new SceneObject("Grid1", frame.Arena);
        grid.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        grid.AddComponent<GridManager>();
        manager.Phase1Grids.Add(grid);
    }

    /// <summary>A runner tagged "Player" whose visual model is one of the manager's characters.</summary>
    private static SceneObject Runner(GameManager manager, string name, SceneObject parent, Vector3 position, Color color, Material head)
    {
        var runner = new SceneObject(name, parent) { Tag = "Player" };
        runner.Transform.LocalPosition = position;
        var model = new SceneObject(name + "Model", runner);
        CharacterRig.Build(model, new Material(name, color), head);
        manager.Characters.Add(model);
        return runner;
    }
}
