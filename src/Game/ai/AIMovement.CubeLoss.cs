using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

/// <summary>The opponent losing its cubes: thrown upward in a burst, or hidden when the match ends.</summary>
public sealed partial class AIMovement
{
    /// <summary>Throws every held cube upward, free of its rolling collider; <see cref="hit"/> reads true for <see cref="LevelTuning.HitSeconds"/> seconds.</summary>
    public void CubeExplosion()
    {
        foreach (var cube in cubesHeld)
        {
            if (!ballLogic.InPlay(cube))
                continue;
            cube.GetComponent<SphereCollider>()!.Enabled = false;
            cube.GetComponent<PhysicsBody>()!.AddForce(new Vector3(0f, LevelTuning.CubeBurstForce, 0f));
        }
        hit = true;
        hitEnds = Time.Now + LevelTuning.HitSeconds;
    }

    /// <summary>Hides every held cube still in play and switches off its colliders; the list keeps its entries.</summary>
    public void DestroyCubes()
    {
        foreach (var cube in cubesHeld)
        {
            if (ballLogic.InPlay(cube))
                PlayerMovement.HideCube(cube);
        }
    }
}
