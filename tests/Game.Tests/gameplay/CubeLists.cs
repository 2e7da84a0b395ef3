using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>Fills and empties the held and free cube lists through their owners, many cubes at a time.</summary>
internal static class CubeLists
{
    public static void PickUpAll(this HeldCubes held, IEnumerable<SceneObject> cubes)
    {
        foreach (var cube in cubes)
            held.PickUp(cube);
    }

    public static void MakeAvailable(this CubesManager spawner, IEnumerable<SceneObject> cubes, bool phase2)
    {
        foreach (var cube in cubes)
            spawner.MakeAvailable(cube, phase2);
    }

    public static void WithdrawAll(this CubesManager spawner, IEnumerable<SceneObject> cubes, bool phase2)
    {
        foreach (var cube in cubes.ToList())
            spawner.Withdraw(cube, phase2);
    }
}
