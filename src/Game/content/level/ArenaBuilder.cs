using System.Numerics;
using CubeArena.Engine.Core;
using static LevelTuning;

/// <summary>
/// The ground and walls of both areas: the outer walls, the row of blocks that leaves a channel for
/// each first-area grid, and the blocks beside the last grid. Walls are solid and tagged "WallTrigger".
/// </summary>
public static class ArenaBuilder
{
    /// <summary>Builds the ground and walls under <paramref name="arena"/>, fits <paramref name="floor"/> to them and returns the parent of the walls.</summary>
    public static SceneObject Build(SceneObject arena, SceneObject floor, LevelLook look)
    {
        var ground = new SceneObject("Ground", arena);
        var length = ArenaEndZ - FirstAreaStartZ;
        var middle = (ArenaEndZ + FirstAreaStartZ) * 0.5f;
        // The ground's collider: a thick slab whose top is at height 0.
        LevelLook.Box("GroundSlab", ground, new Vector3(0f, -0.5f, middle), new Vector3(ArenaHalfWidth * 2f + 2f, 1f, length + 2f), null, solid: true);

        // Land around the arena, a little below its floor, so the walls do not stand against the sky.
        LevelLook.Plane("OuterGround", ground, new Vector3(0f, -0.03f, middle), 80f, length + 80f, look.OuterGround);
        floor.Transform.LocalPosition = new Vector3(0f, 0f, middle);
        floor.Transform.LocalScale = new Vector3(ArenaHalfWidth * 2f, 1f, length);

        var walls = new SceneObject("Walls", arena);
        var side = ArenaHalfWidth + WallThickness * 0.5f;
        Backed(Wall(walls, "WallLeft", new Vector3(-side, 0f, middle), new Vector3(WallThickness, WallHeight, length)), -Vector3.UnitX);
        Backed(Wall(walls, "WallRight", new Vector3(side, 0f, middle), new Vector3(WallThickness, WallHeight, length)), Vector3.UnitX);
        Backed(Wall(walls, "WallBack", new Vector3(0f, 0f, FirstAreaStartZ - WallThickness * 0.5f), new Vector3(ArenaHalfWidth * 2f + WallThickness * 2f, WallHeight, WallThickness)), -Vector3.UnitZ);
        Backed(Wall(walls, "WallEnd", new Vector3(0f, 0f, ArenaEndZ + WallThickness * 0.5f), new Vector3(ArenaHalfWidth * 2f + WallThickness * 2f, WallHeight, WallThickness)), Vector3.UnitZ);
        Channels(walls, "FirstGridBlock", FirstGridsZ, FirstGridXs);
        Channels(walls, "LastGridBlock", LastGridZ, [LastGridX]);
        return walls;

        SceneObject Wall(SceneObject parent, string name, Vector3 foot, Vector3 size) =>
            RaiseSolid(LevelLook.Box(name, parent, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, look.Wall, solid: true, WallTriggerTag));

        // Blocks across the arena from z for one channel depth, leaving a grid-wide channel at each x.
        void Channels(SceneObject parent, string name, float z, float[] channelXs)
        {
            var xs = channelXs.Order().ToArray();
            var left = -ArenaHalfWidth;
            for (var i = 0; i <= xs.Length; i++)
            {
                var right = i < xs.Length ? xs[i] - GridWidth * 0.5f : ArenaHalfWidth;
                if (right - left > 1e-3f)
                    Wall(parent, $"{name}{i}", new Vector3((left + right) * 0.5f, 0f, z + ChannelDepth * 0.5f), new Vector3(right - left, WallHeight, ChannelDepth));
                if (i < xs.Length)
                    left = xs[i] + GridWidth * 0.5f;
            }
        }
    }

    /// <summary>
    /// Deepens an outer wall's solid by <see cref="OuterWallBacking"/> behind its outer face (the way
    /// <paramref name="outward"/> points) and by as much below the floor, where nothing is drawn that
    /// needs it. A carrier's plates reach into a wall and can squeeze a cube more than half-way into
    /// a thin one, or down into the floor under the wall's foot, and the solver then lets the cube
    /// out by the far face; from a deep wall it always comes back into the arena.
    /// </summary>
    private static void Backed(SceneObject wall, Vector3 outward)
    {
        var solid = wall.GetComponent<CubeArena.Engine.Physics.BoxCollider>()!;
        var depth = new Vector3(OuterWallBacking) / wall.Transform.LocalScale;
        var way = outward - Vector3.UnitY;
        solid.Size += Vector3.Abs(way) * depth;
        solid.Center += way * depth * 0.5f;
    }

    /// <summary>
    /// Makes the solid of a box standing on the floor reach <see cref="WallSolidHeight"/>, whatever
    /// its drawn height, and <paramref name="widen"/> further at each side along x (a door sunk into
    /// the walls beside it, so that no seam is left at its ends).
    /// </summary>
    public static SceneObject RaiseSolid(SceneObject box, float widen = 0f)
    {
        var size = box.Transform.LocalScale;
        var solid = box.GetComponent<CubeArena.Engine.Physics.BoxCollider>()!;
        solid.Size = new Vector3(1f + 2f * widen / size.X, WallSolidHeight / size.Y, 1f);
        solid.Center = new Vector3(0f, (WallSolidHeight - size.Y) * 0.5f / size.Y, 0f);
        return box;
    }
}
