using System.Numerics;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Where the names that keep clear go on screen: each is moved inside the picture (whole, and below
/// the screen's top bar), then, in order of priority (and nearer the camera first), set where it
/// overlaps none placed before it: at its own spot, else stacked above what it meets, or, where there
/// is no room above, below it; a name with no free spot stays at its own and is faded. Coordinates are pixels with y
/// down. Allocates nothing.
/// </summary>
internal static class LabelPlacement
{
    /// <summary>The alpha of a name that could not be set clear of the others.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Pixels kept between two stacked names.</summary>
    private const float Gap = 2f;

    /// <summary>Tries of a name's place before it is faded.</summary>
    private const int Tries = 6;

    /// <summary>One name: its centre, half its size, its priority and depth; <see cref="Alpha"/> is the result.</summary>
    public struct Spot
    {
        public Vector2 Centre;
        public Vector2 Half;
        public int Priority;
        public float Depth;
        public float Alpha;
    }

    /// <param name="spots">The names, moved and given an alpha in place.</param>
    /// <param name="order">Room for one index per spot.</param>
    /// <param name="min">The top left corner of the area the names stay in.</param>
    /// <param name="max">Its bottom right corner.</param>
    public static void Arrange(Span<Spot> spots, Span<int> order, Vector2 min, Vector2 max)
    {
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i].Centre = Inside(spots[i].Centre, spots[i].Half, min, max);
            spots[i].Alpha = 1f;
            order[i] = i;
        }
        SortByPrecedence(spots, order[..spots.Length]);
        for (var n = 0; n < spots.Length; n++)
        {
            ref var spot = ref spots[order[n]];
            var placed = order[..n];
            var own = spot.Centre;
            var at = own;
            var free = false;
            var upwards = true;
            for (var attempt = 0; attempt < Tries; attempt++)
            {
                if (FirstOverlap(spots, placed, at, spot.Half) is not { } blocker)
                {
                    free = true;
                    break;
                }
                // Above what it meets; once there is no room above, below it, and on downwards.
                var b = spots[blocker];
                var above = b.Centre.Y - b.Half.Y - Gap - spot.Half.Y;
                upwards &= above - spot.Half.Y >= min.Y;
                at = new Vector2(at.X, upwards ? above : b.Centre.Y + b.Half.Y + Gap + spot.Half.Y);
                if (at.Y + spot.Half.Y > max.Y)
                    break;
            }
            if (free)
                spot.Centre = at;
            else
            {
                spot.Centre = own;
                spot.Alpha = FadedAlpha;
            }
        }
    }

    private static Vector2 Inside(Vector2 centre, Vector2 half, Vector2 min, Vector2 max)
    {
        var x = max.X - min.X < 2f * half.X ? (min.X + max.X) * 0.5f : Math.Clamp(centre.X, min.X + half.X, max.X - half.X);
        var y = max.Y - min.Y < 2f * half.Y ? min.Y + half.Y : Math.Clamp(centre.Y, min.Y + half.Y, max.Y - half.Y);
        return new Vector2(x, y);
    }

    /// <summary>Highest priority first, then nearest the camera, then as listed (an insertion sort: a handful of names).</summary>
    private static void SortByPrecedence(ReadOnlySpan<Spot> spots, Span<int> order)
    {
        for (var i = 1; i < order.Length; i++)
        {
            var index = order[i];
            var j = i - 1;
            while (j >= 0 && Before(spots[index], index, spots[order[j]], order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = index;
        }
    }

    private static bool Before(in Spot a, int ia, in Spot b, int ib) =>
        a.Priority != b.Priority ? a.Priority > b.Priority : a.Depth != b.Depth ? a.Depth < b.Depth : ia < ib;

    private static int? FirstOverlap(ReadOnlySpan<Spot> spots, ReadOnlySpan<int> placed, Vector2 centre, Vector2 half)
    {
        foreach (var i in placed)
        {
            var other = spots[i];
            // Faded names make no room: the others may sit over them.
            if (other.Alpha < 1f)
                continue;
            var d = Vector2.Abs(other.Centre - centre);
            if (d.X < other.Half.X + half.X && d.Y < other.Half.Y + half.Y)
                return i;
        }
        return null;
    }
}
