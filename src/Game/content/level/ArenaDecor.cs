using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// What makes the arena worth looking at, none of it solid: the floor in the level's floor colour with
/// a checker of large lighter tiles over both areas, a pad with arrows in front of every grid, a pad
/// under every runner's start, and light trims along the tops of the walls. All of it uses a few
/// shared materials that the colour schemes tint, so it is drawn in four instanced calls.
/// </summary>
public static class ArenaDecor
{
    private const float Tile = 1.6f;
    private const float TileHeight = 0.002f;
    private const float MarkHeight = 0.004f;
    private const float PadDepth = 1.5f;
    internal const float TrimWidth = 0.07f;
    internal const float TrimHeight = 0.03f;

    /// <summary>Builds the decor under <paramref name="arena"/>: the floor's look and the trims along the tops of <paramref name="walls"/>' blocks among it.</summary>
    public static void Build(SceneObject arena, MeshRenderer floor, SceneObject walls, LevelLook look)
    {
        floor.Material = look.Floor;
        var decor = new SceneObject("Decor", arena);
        Checker(decor, look, FirstAreaStartZ, FirstGridsZ);
        Checker(decor, look, SecondAreaStartZ, LastGridZ);
        foreach (var x in FirstGridXs)
            EntryPad(decor, look, new Vector3(x, 0f, FirstGridsZ));
        EntryPad(decor, look, new Vector3(LastGridX, 0f, LastGridZ));
        StartPad(decor, look, PlayerStart);
        foreach (var x in OpponentStartXs)
            StartPad(decor, look, new Vector3(x, 0f, StartZ));
        WallTrims(decor, walls.Transform, look);
        ArenaStands.Build(decor, look);
        OuterGround(decor, look);
    }

    /// <summary>
    /// The land round the arena and its stands: a checker of wide tiles and giant cubes lying about,
    /// each on its own shade, some in the wall colour and some in the trim colour, spread by a fixed
    /// rule so every level is laid out alike.
    /// </summary>
    private static void OuterGround(SceneObject parent, LevelLook look)
    {
        const float tile = 2.4f, y = -0.027f, cubeStep = 1.9f, cubeReach = 5.5f;
        const int reach = 6;
        var z0 = FirstAreaStartZ - 12f;
        var z1 = ArenaEndZ + 12f;
        var inner = ArenaHalfWidth + WallThickness;
        var outer = inner + reach * tile;
        // The arena with its stands, seen from above.
        bool InArena(float x, float z, float margin) =>
            MathF.Abs(x) < inner + ArenaStands.Depth + margin && z > FirstAreaStartZ - WallThickness - ArenaStands.BackDepth - margin
            && z < ArenaEndZ + WallThickness + ArenaStands.Depth + margin;

        for (var row = 0; z0 + row * tile < z1; row++)
        {
            for (var column = 0; -outer + column * tile < outer; column++)
            {
                var x = -outer + (column + 0.5f) * tile;
                var z = z0 + (row + 0.5f) * tile;
                if ((row + column) % 2 == 0 && !InArena(x, z, -tile * 0.5f))
                    LevelLook.Plane("OuterTile", parent, new Vector3(x, y, z), tile, tile, look.OuterTile);
            }
        }

        // A fixed hash of the lattice spot keeps one spot in three, jitters them and picks size, turn and colour.
        var limit = inner + ArenaStands.Depth + cubeReach;
        for (var row = 0; z0 + row * cubeStep < z1; row++)
        {
            for (var column = 0; -limit + column * cubeStep < limit; column++)
            {
                var h = Spread(row, column);
                var size = 0.45f + (h % 5) * 0.17f;
                var x = -limit + column * cubeStep + (h >> 4) % 7 * 0.12f;
                var z = z0 + row * cubeStep + (h >> 8) % 5 * 0.15f;
                if (h % 3 != 0 || InArena(x, z, 0.4f + size * 0.7f))
                    continue;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (h >> 16) % 90 * MathF.PI / 180f);
                var cube = LevelLook.Box("GiantCube", parent, new Vector3(x, size * 0.5f - 0.03f, z), new Vector3(size), (h >> 12) % 3 == 0 ? look.Trim : look.Wall, solid: false);
                cube.Transform.LocalRotation = turn;
                // A darker square a little wider than the cube, between the tiles and it: the cube stands on the ground.
                var shade = LevelLook.Plane("GiantCubeShade", parent, new Vector3(x, y + 0.004f, z), size * 1.3f, size * 1.3f, look.OuterShade);
                shade.Transform.LocalRotation = turn;
            }
        }
    }

    /// <summary>A fixed hash of a lattice spot, for decor laid out alike on every level.</summary>
    internal static uint Spread(int row, int column)
    {
        var h = (uint)(row * 73856093) ^ (uint)(column * 19349663);
        h = (h ^ (h >> 13)) * 0x5bd1e995u;
        return h ^ (h >> 15);
    }

    /// <summary>Lighter tiles on every other square of a floor strip from z0 to z1, lined up with its far edge.</summary>
    private static void Checker(SceneObject parent, LevelLook look, float z0, float z1)
    {
        var columns = (int)MathF.Round(ArenaHalfWidth * 2f / Tile);
        var rows = (int)MathF.Ceiling((z1 - z0) / Tile - 1e-3f);
        for (var row = 0; row < rows; row++)
        {
            var far = z1 - row * Tile;
            var near = MathF.Max(z0, far - Tile);
            for (var column = 0; column < columns; column++)
            {
                if ((row + column) % 2 != 0)
                    continue;
                var x = -ArenaHalfWidth + (column + 0.5f) * Tile;
                LevelLook.Plane("Tile", parent, new Vector3(x, TileHeight, (near + far) * 0.5f), Tile, far - near, look.FloorTile);
            }
        }
    }

    /// <summary>A pad the width of a grid before its entry, with two arrows pointing in.</summary>
    private static void EntryPad(SceneObject parent, LevelLook look, Vector3 entry)
    {
        LevelLook.Plane("EntryPad", parent, entry + new Vector3(0f, MarkHeight, -PadDepth * 0.5f), GridWidth, PadDepth, look.FloorMark);
        Arrow(parent, look, entry + new Vector3(0f, 0f, -1.05f));
        Arrow(parent, look, entry + new Vector3(0f, 0f, -0.5f));
    }

    /// <summary>A flat chevron pointing +Z with its tip at <paramref name="tip"/>.</summary>
    private static void Arrow(SceneObject parent, LevelLook look, Vector3 tip)
    {
        const float arm = 0.5f, width = 0.09f;
        for (var side = -1; side <= 1; side += 2)
        {
            var stroke = LevelLook.Box("Arrow", parent, tip + new Vector3(side * arm * 0.35f, MarkHeight + 0.003f, -arm * 0.35f), new Vector3(arm, 0.006f, width), look.Trim, solid: false);
            stroke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
        }
    }

    private static void StartPad(SceneObject parent, LevelLook look, Vector3 start) =>
        LevelLook.Plane("StartPad", parent, start + new Vector3(0f, MarkHeight, 0f), 1.3f, 1.3f, look.FloorMark);

    /// <summary>Light strips along the top edges of every wall block; a wall thinner than a few strips gets a whole cap.</summary>
    private static void WallTrims(SceneObject parent, Transform walls, LevelLook look)
    {
        for (var i = 0; i < walls.ChildCount; i++)
        {
            var wall = walls.GetChild(i);
            if (wall.SceneObject.GetComponent<MeshRenderer>() is null)
                continue;
            var size = wall.LocalScale;
            var top = wall.LocalPosition + new Vector3(0f, size.Y * 0.5f + TrimHeight * 0.5f, 0f);
            if (MathF.Min(size.X, size.Z) < TrimWidth * 6f)
            {
                LevelLook.Box("Cap", parent, top, new Vector3(size.X, TrimHeight, size.Z), look.Trim, solid: false);
                continue;
            }
            var alongX = new Vector3(size.X, TrimHeight, TrimWidth);
            var alongZ = new Vector3(TrimWidth, TrimHeight, size.Z);
            var hx = (size.X - TrimWidth) * 0.5f;
            var hz = (size.Z - TrimWidth) * 0.5f;
            LevelLook.Box("Trim", parent, top + new Vector3(0f, 0f, -hz), alongX, look.Trim, solid: false);
            LevelLook.Box("Trim", parent, top + new Vector3(0f, 0f, hz), alongX, look.Trim, solid: false);
            LevelLook.Box("Trim", parent, top + new Vector3(-hx, 0f, 0f), alongZ, look.Trim, solid: false);
            LevelLook.Box("Trim", parent, top + new Vector3(hx, 0f, 0f), alongZ, look.Trim, solid: false);
        }
    }
}
