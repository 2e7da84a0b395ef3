using CubeArena.Engine.Core;

/// <summary>
/// Builds one level inside the game scene's frame: the runners, grids, cubes, podium and effects, and
/// wires them into the game manager. For now: the player, three opponents and one first-area grid.
/// </summary>
public static class LevelBuilder
{
    public static void Build(GameSceneFrame frame)
    {
        var manager = frame.Manager;
        var player = new SceneObject("Player", frame.Arena) { Tag = "Player" };
        player.AddComponent<PlayerMovement>();
        manager.Player = player;
        manager.Characters.Add(new SceneObject("PlayerModel", player));

        for (var i = 0; i < 3; i++)
        {
            var ai = new SceneObject($"AI{i + 1}", frame.Arena) { Tag = "Player" };
            ai.AddComponent<AIMovement>();
            manager.AIs.Add(ai);
            manager.Characters.Add(new SceneObject($"AI{i + 1}Model", ai));
        }

        var grid = new SceneObject("Grid1", frame.Arena);
        grid.AddComponent<GridManager>();
        manager.Phase1Grids.Add(grid);
    }
}
