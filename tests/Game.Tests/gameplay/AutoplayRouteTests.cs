using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>The autoplay bot's choices at the last grid, on the game's own level.</summary>
public sealed class AutoplayRouteTests : IDisposable
{
    private readonly GameRun run = new GameRun().Boot();

    public void Dispose() => run.Dispose();

    // Ten cells short of full, near the entry: the bot goes up the channel to wait at its end while
    // the opponents are seen painting, and gathers cubes to paint them itself when nobody is.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Near_the_end_of_the_last_grid_the_bot_waits_there_only_while_others_fill_it(bool othersPainting)
    {
        var gm = GameManager.Instance;
        gm.StartGame("Tester");
        run.Frames(1);
        foreach (var opponent in gm.AIs)
            opponent.GetComponent<AIMovement>()!.ToggleMovement(false);
        CubesManager.Instance.NewAreaCubes(2);
        var grid = SceneObject.FindAll<GridManager>().Single(g => g.lastGrid);
        for (var i = 10; i < grid.gridCubes.Count; i++)
            grid.gridCubes[i].GetComponent<GridCube>()!.SpawnGridCubes(null!, 2);
        var player = gm.PlayerMovement;
        player.phase2 = true;
        player.Transform.Position = grid.Transform.Position + new Vector3(0f, 0f, -2f);
        var route = new AutoplayRoute();
        route.Reset();
        route.Direction(gm, player);
        run.Frames(300);
        if (othersPainting)
            grid.gridCubes[9].GetComponent<GridCube>()!.SpawnGridCubes(null!, 3);

        var way = route.Direction(gm, player);
        Assert.Equal(othersPainting, way.Y > 0f);
    }
}
