using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// The stands round the arena, none of it solid: along both sides and past the far end, three tiers
/// rising from the top of the wall, with a thin crowd of spectators on the upper two; behind the start (the
/// camera's side, where anything taller would hide the floor by the back wall) one tier only, level
/// with the wall's top. The lowest tier makes each outer wall read as thick as its solid is deep, so
/// a carrier frame pressed against a wall stays hidden inside it. Spectators stand by a fixed rule,
/// so every level is laid out alike, in the runners' and the trims' colours.
/// </summary>
public static class ArenaStands
{
    private const float TierDepth = 0.9f;
    private const float TierRise = 0.35f;
    private const int Tiers = 3;
    private const float Foot = -0.03f;
    private const float SeatStep = 0.7f;

    /// <summary>How far the stands reach out from the walls' outer faces beside the arena and past its end.</summary>
    public const float Depth = TierDepth * Tiers;

    /// <summary>How far the one tier behind the start reaches out from the back wall.</summary>
    public const float BackDepth = TierDepth;

    public static void Build(SceneObject parent, LevelLook look)
    {
        var stands = new SceneObject("Stands", parent);
        var inner = ArenaHalfWidth + WallThickness;
        var back = FirstAreaStartZ - WallThickness;
        var end = ArenaEndZ + WallThickness;
        Material[] fans = [.. look.RunnerBodies, look.Trim, look.FloorMark];
        for (var side = -1; side <= 1; side += 2)
        {
            for (var tier = 0; tier < Tiers; tier++)
            {
                var x = side * (inner + (tier + 0.5f) * TierDepth);
                var z0 = back - BackDepth;
                var z1 = end + (tier + 1) * TierDepth;
                var top = WallHeight + tier * TierRise;
                Tier(stands, look, new Vector3(x, 0f, (z0 + z1) * 0.5f), new Vector3(TierDepth, 0f, z1 - z0), top, new Vector3(-side, 0f, 0f), tier);
                if (tier > 0)
                    Row(stands, look, fans, new Vector3(x, top, back), new Vector3(x, top, end), tier * 7 + side);
            }
        }
        for (var tier = 0; tier < Tiers; tier++)
        {
            var z = end + (tier + 0.5f) * TierDepth;
            var half = inner + tier * TierDepth;
            var top = WallHeight + tier * TierRise;
            Tier(stands, look, new Vector3(0f, 0f, z), new Vector3(half * 2f, 0f, TierDepth), top, -Vector3.UnitZ, tier);
            if (tier > 0)
                Row(stands, look, fans, new Vector3(-half + 0.3f, top, z), new Vector3(half - 0.3f, top, z), tier * 13);
        }
        // Between the side stands, which reach behind the back wall to cover the corners.
        Tier(stands, look, new Vector3(0f, 0f, back - BackDepth * 0.5f), new Vector3(inner * 2f, 0f, BackDepth), WallHeight, Vector3.UnitZ, 0);
    }

    /// <summary>
    /// Tier number <paramref name="tier"/> (0 the lowest): a block from the ground to <paramref name="top"/>,
    /// its footprint centred at <paramref name="centre"/>, with a light trim along its top edge on the
    /// side <paramref name="front"/> points to; the middle tier is a shade lighter, so the steps read apart.
    /// </summary>
    private static void Tier(SceneObject parent, LevelLook look, Vector3 centre, Vector3 footprint, float top, Vector3 front, int tier)
    {
        var size = new Vector3(footprint.X, top - Foot, footprint.Z);
        LevelLook.Box("Tier", parent, new Vector3(centre.X, (top + Foot) * 0.5f, centre.Z), size, tier == 1 ? look.StandStep : look.Wall, solid: false);
        var along = MathF.Abs(front.X) > 0f ? new Vector3(ArenaDecor.TrimWidth, ArenaDecor.TrimHeight, size.Z) : new Vector3(size.X, ArenaDecor.TrimHeight, ArenaDecor.TrimWidth);
        var edge = centre + front * ((MathF.Abs(front.X) > 0f ? size.X : size.Z) - ArenaDecor.TrimWidth) * 0.5f;
        LevelLook.Box("TierTrim", parent, new Vector3(edge.X, top + ArenaDecor.TrimHeight * 0.5f, edge.Z), along, look.Trim, solid: false);
    }

    /// <summary>
    /// Spectators on a tier's top from <paramref name="from"/> to <paramref name="to"/>, one seat in two
    /// taken: a body in a shirt colour, shoulders along the row, and a head.
    /// </summary>
    private static void Row(SceneObject parent, LevelLook look, Material[] shirts, Vector3 from, Vector3 to, int salt)
    {
        var length = Vector3.Distance(from, to);
        var seats = (int)(length / SeatStep);
        var step = (to - from) / Math.Max(seats, 1);
        var along = Vector3.Normalize(step);
        for (var i = 0; i <= seats; i++)
        {
            var h = ArenaDecor.Spread(i, salt);
            if (h % 2 == 0)
                continue;
            var at = from + step * i + along * ((h >> 4) % 5 - 2f) * 0.05f;
            var height = 0.26f + (h >> 8) % 3 * 0.03f;
            var body = MathF.Abs(along.X) > MathF.Abs(along.Z) ? new Vector3(0.26f, height, 0.2f) : new Vector3(0.2f, height, 0.26f);
            LevelLook.Box("Spectator", parent, at + new Vector3(0f, height * 0.5f, 0f), body, shirts[(h >> 12) % (uint)shirts.Length], solid: false);
            var head = new SceneObject("SpectatorHead", parent);
            head.Transform.LocalPosition = at + new Vector3(0f, height + 0.1f, 0f);
            head.Transform.LocalScale = new Vector3(0.21f);
            var renderer = head.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.SmallSphere;
            renderer.Material = look.Skin;
        }
    }
}
