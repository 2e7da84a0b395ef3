using System.Numerics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// The way a mover's capsule went through its moves since its contacts were last searched: each
/// straight piece of its collide-and-slide (a push out of a solid, each slide), with the capsule's
/// size then, in order. A placement of the object between two moves is a jump, not a piece of the
/// way: the next piece starts wherever the move found the capsule. A search tests the triggers it
/// passed along these pieces and empties it. Made once per mover; adding allocates nothing.
/// </summary>
internal sealed class MoverPath
{
    /// <summary>Pieces kept between two searches: a move makes at most a handful, and a step searches after each frame's moves.</summary>
    public const int Capacity = 16;

    private readonly Vector3[] from = new Vector3[Capacity];
    private readonly Vector3[] to = new Vector3[Capacity];
    private readonly float[] radius = new float[Capacity];
    private readonly float[] halfLength = new float[Capacity];

    public int Count { get; private set; }

    public Vector3 From(int i) => from[i];

    public Vector3 To(int i) => to[i];

    public float Radius(int i) => radius[i];

    public float HalfLength(int i) => halfLength[i];

    /// <summary>
    /// Adds the piece from <paramref name="start"/> to <paramref name="end"/> of a capsule's centre.
    /// With no room left, the last piece is stretched to the new end, which keeps every trigger the
    /// pieces passed and may add one beside the way.
    /// </summary>
    public void Add(Vector3 start, Vector3 end, float r, float h)
    {
        if (start == end)
            return;
        if (Count == Capacity)
        {
            to[Count - 1] = end;
            radius[Count - 1] = MathF.Max(radius[Count - 1], r);
            halfLength[Count - 1] = MathF.Max(halfLength[Count - 1], h);
            return;
        }
        from[Count] = start;
        to[Count] = end;
        radius[Count] = r;
        halfLength[Count] = h;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>Grows <paramref name="box"/> to hold every piece's capsule all along it, with <paramref name="margin"/> around.</summary>
    public void Enclose(ref JBoundingBox box, float margin)
    {
        for (var i = 0; i < Count; i++)
        {
            var extent = new JVector(radius[i] + margin, halfLength[i] + radius[i] + margin, radius[i] + margin);
            JVector a = from[i];
            JVector b = to[i];
            box.Min = JVector.Min(box.Min, JVector.Min(a, b) - extent);
            box.Max = JVector.Max(box.Max, JVector.Max(a, b) + extent);
        }
    }
}
