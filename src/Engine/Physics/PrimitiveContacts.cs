using System.Numerics;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Contacts between spheres and boxes worked out in closed form: the exact deepest points and
/// normal of two spheres and of a sphere and a box, and for two boxes the axis of least overlap
/// among their 15 separating axes with, on a face, the incident face clipped against the reference
/// face (a cube lying on the floor gets its four corners at once, those about as deep as the
/// deepest), on two edges their closest points. Each returns false when the shapes do not overlap,
/// as Jitter's general test would.
/// </summary>
internal static class PrimitiveContacts
{

    /// <summary>Another axis wins over a face of A only when it overlaps clearly less, so a resting pair keeps its face from step to step.</summary>
    private const float RelativeTolerance = 0.98f;

    private const float AbsoluteTolerance = 0.0005f;

    /// <summary>
    /// A face's points shallower than its deepest by more than this are left out. Jitter's solver
    /// holds still every point up to 0.01 deep and pushes out only what is deeper, so a cube that
    /// came down on one edge and then on the other would rest on all four corners tilted by up to
    /// 2.5 degrees; held by its deep side only, it settles flat under its own weight instead (40
    /// cubes dropped turned: 7 rest over a degree off flat, 22 with every point, 9 on Jitter's own
    /// test).
    /// </summary>
    private const float LevelTolerance = 0.002f;

    /// <summary>Added to the absolute cosines so that two near-parallel edges, whose cross product is noise, never separate the boxes.</summary>
    private const float ParallelEpsilon = 1e-6f;

    public static bool SphereSphere(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB, ref ContactManifold m)
    {
        var d = centerB - centerA;
        var distanceSquared = d.LengthSquared();
        var reach = radiusA + radiusB;
        if (distanceSquared > reach * reach)
            return false;
        var distance = MathF.Sqrt(distanceSquared);
        var normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        m.Normal = normal;
        m.Add(centerA + radiusA * normal, centerB - radiusB * normal);
        return true;
    }

    /// <summary>A sphere (A) against a box (B).</summary>
    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box, ref ContactManifold m)
    {
        var d = center - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var closest = Vector3.Clamp(local, -box.Half, box.Half);
        Vector3 outward;
        if (closest != local)
        {
            var gap = local - closest;
            var distanceSquared = gap.LengthSquared();
            if (distanceSquared > radius * radius)
                return false;
            outward = gap / MathF.Sqrt(distanceSquared);
        }
        else
        {
            // The centre is inside: out through the nearest face.
            var room = box.Half - Vector3.Abs(local);
            var axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            outward = Vector3.Zero;
            if (axis == 0)
            {
                outward.X = local.X < 0f ? -1f : 1f;
                closest.X = outward.X * box.Half.X;
            }
            else if (axis == 1)
            {
                outward.Y = local.Y < 0f ? -1f : 1f;
                closest.Y = outward.Y * box.Half.Y;
            }
            else
            {
                outward.Z = local.Z < 0f ? -1f : 1f;
                closest.Z = outward.Z * box.Half.Z;
            }
        }
        var outwardWorld = outward.X * box.AxisX + outward.Y * box.AxisY + outward.Z * box.AxisZ;
        var onBox = box.Center + closest.X * box.AxisX + closest.Y * box.AxisY + closest.Z * box.AxisZ;
        m.Normal = -outwardWorld;
        m.Add(center - radius * outwardWorld, onBox);
        return true;
    }

    public static bool BoxBox(in OrientedBox a, in OrientedBox b, ref ContactManifold m)
    {
        var d = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Relate(in a, in b, d, r, absR, ParallelEpsilon, out var ta, out var tb);
        var ha = a.Half;
        var hb = b.Half;

        // absR is by A's axis, then B's: A's faces walk its rows, B's its columns.
        var faceA = LeastFaceOverlap(ha, hb, absR, ta, 3, 1, out var faceAOverlap);
        var faceB = LeastFaceOverlap(hb, ha, absR, tb, 1, 3, out var faceBOverlap);
        if (faceA < 0 || faceB < 0)
            return false;
        var edgeA = -1;
        var edgeB = -1;
        var edgeOverlap = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var across = EdgeOverlap(ha, hb, r, absR, ta, i, j, out var length);
                if (length < 1e-5f)
                    continue;
                var overlap = across / length;
                if (overlap < 0f)
                    return false;
                if (overlap < edgeOverlap)
                {
                    edgeOverlap = overlap;
                    edgeA = i;
                    edgeB = j;
                }
            }
        }

        var useB = faceBOverlap < RelativeTolerance * faceAOverlap - AbsoluteTolerance;
        var faceOverlap = useB ? faceBOverlap : faceAOverlap;
        if (edgeA >= 0 && edgeOverlap < RelativeTolerance * faceOverlap - AbsoluteTolerance)
        {
            EdgeContact(a, edgeA, b, edgeB, d, ref m);
            return true;
        }
        if (useB)
            FaceContact(b, faceB, a, -d, referenceIsA: false, ref m);
        else
            FaceContact(a, faceA, b, d, referenceIsA: true, ref m);
        return m.Count > 0;
    }

    /// <summary>
    /// The least overlap of two boxes along their 15 separating axes, each a unit direction: how deep
    /// they go into each other, or, below 0, at least how far apart they lie. The cross product of
    /// two edges within a thousandth of parallel is left out: its rounding would outweigh what it
    /// tells, and the face axes already cover such edges.
    /// </summary>
    public static float LeastOverlap(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Relate(in a, in b, b.Center - a.Center, r, absR, 0f, out var ta, out var tb);
        var ha = a.Half;
        var hb = b.Half;
        var least = float.MaxValue;
        for (var f = 0; f < 3; f++)
        {
            least = MathF.Min(least, ha[f] + hb.X * absR[f * 3] + hb.Y * absR[f * 3 + 1] + hb.Z * absR[f * 3 + 2] - MathF.Abs(ta[f]));
            least = MathF.Min(least, hb[f] + ha.X * absR[f] + ha.Y * absR[3 + f] + ha.Z * absR[6 + f] - MathF.Abs(tb[f]));
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var across = EdgeOverlap(ha, hb, r, absR, ta, i, j, out var length);
                if (length >= 1e-3f)
                    least = MathF.Min(least, across / length);
            }
        }
        return least;
    }

    /// <summary>
    /// B's frame seen from A's: the cosines between A's axis i and B's axis j at <c>i * 3 + j</c>
    /// (and their sizes, plus <paramref name="epsilon"/>), and the way from A's centre to B's
    /// (<paramref name="d"/>) along each box's axes.
    /// </summary>
    private static void Relate(in OrientedBox a, in OrientedBox b, Vector3 d, Span<float> r, Span<float> absR, float epsilon, out Vector3 ta, out Vector3 tb)
    {
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = c;
                absR[i * 3 + j] = MathF.Abs(c) + epsilon;
            }
        }
        ta = new Vector3(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        tb = new Vector3(Vector3.Dot(d, b.AxisX), Vector3.Dot(d, b.AxisY), Vector3.Dot(d, b.AxisZ));
    }

    /// <summary>
    /// How far the boxes overlap along the cross product of A's edge <paramref name="i"/> and B's
    /// edge <paramref name="j"/>, times that product's <paramref name="length"/>.
    /// </summary>
    private static float EdgeOverlap(Vector3 ha, Vector3 hb, ReadOnlySpan<float> r, ReadOnlySpan<float> absR, Vector3 ta, int i, int j, out float length)
    {
        var i1 = (i + 1) % 3;
        var i2 = (i + 2) % 3;
        var j1 = (j + 1) % 3;
        var j2 = (j + 2) % 3;
        length = MathF.Sqrt(r[i2 * 3 + j] * r[i2 * 3 + j] + r[i1 * 3 + j] * r[i1 * 3 + j]);
        var ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
        var rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
        var t = MathF.Abs(ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j]);
        return ra + rb - t;
    }

    /// <summary>
    /// Which of a box's three face axes the two boxes overlap least along, and by how much; -1 when
    /// one separates them. <paramref name="cosines"/> holds |cos| between the axes, read at
    /// <c>face * faceStride + k * otherStride</c> for the other box's axis k.
    /// </summary>
    private static int LeastFaceOverlap(Vector3 half, Vector3 otherHalf, ReadOnlySpan<float> cosines, Vector3 offset, int faceStride, int otherStride, out float least)
    {
        var face = -1;
        least = float.MaxValue;
        for (var f = 0; f < 3; f++)
        {
            var row = f * faceStride;
            var overlap = half[f] + otherHalf.X * cosines[row] + otherHalf.Y * cosines[row + otherStride] + otherHalf.Z * cosines[row + 2 * otherStride] - MathF.Abs(offset[f]);
            if (overlap < 0f)
                return -1;
            if (overlap < least)
            {
                least = overlap;
                face = f;
            }
        }
        return face;
    }

    /// <summary>
    /// The incident box's face most turned against the reference face, clipped by the reference
    /// face's four side planes; the points at or below the reference face are the contact.
    /// <paramref name="towardIncident"/> runs from the reference box's centre to the incident's.
    /// </summary>
    private static void FaceContact(in OrientedBox reference, int axis, in OrientedBox incident, Vector3 towardIncident, bool referenceIsA, ref ContactManifold m)
    {
        var n = reference.Axis(axis);
        if (Vector3.Dot(n, towardIncident) < 0f)
            n = -n;

        var k = 0;
        var most = -1f;
        var facing = 0f;
        for (var i = 0; i < 3; i++)
        {
            var c = Vector3.Dot(incident.Axis(i), n);
            if (MathF.Abs(c) > most)
            {
                most = MathF.Abs(c);
                k = i;
                facing = c;
            }
        }
        var faceNormal = facing > 0f ? -incident.Axis(k) : incident.Axis(k);
        var faceCenter = incident.Center + faceNormal * incident.HalfAlong(k);
        var u = incident.Axis((k + 1) % 3) * incident.HalfAlong((k + 1) % 3);
        var v = incident.Axis((k + 2) % 3) * incident.HalfAlong((k + 2) % 3);

        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        polygon[0] = faceCenter + u + v;
        polygon[1] = faceCenter - u + v;
        polygon[2] = faceCenter - u - v;
        polygon[3] = faceCenter + u - v;
        var count = 4;
        for (var s = 1; s <= 2 && count > 0; s++)
        {
            var side = reference.Axis((axis + s) % 3);
            var offset = Vector3.Dot(side, reference.Center);
            var half = reference.HalfAlong((axis + s) % 3);
            count = Clip(polygon[..count], side, offset + half, clipped);
            count = Clip(clipped[..count], -side, half - offset, polygon);
        }

        var front = Vector3.Dot(n, reference.Center) + reference.HalfAlong(axis);
        Span<float> depth = stackalloc float[8];
        var deepest = 0f;
        for (var i = 0; i < count; i++)
        {
            depth[i] = front - Vector3.Dot(n, polygon[i]);
            deepest = MathF.Max(deepest, depth[i]);
        }
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var deep = depth[i];
            // Only points that touch: Jitter's solver holds a point a little apart as if it touched,
            // so a cube would rest tilted on the corners it lifted.
            if (deep < 0f || deep < deepest - LevelTolerance)
                continue;
            polygon[kept] = polygon[i];
            depth[kept] = deep;
            kept++;
        }
        m.Normal = referenceIsA ? n : -n;
        if (kept > ContactManifold.Capacity)
            kept = KeepFour(polygon[..kept], depth[..kept], n);
        for (var i = 0; i < kept; i++)
        {
            var onIncident = polygon[i];
            var onReference = onIncident + depth[i] * n;
            if (referenceIsA)
                m.Add(onReference, onIncident);
            else
                m.Add(onIncident, onReference);
        }
    }

    /// <summary>Keeps the part of a convex polygon where <c>dot(normal, p) &lt;= offset</c>; returns the new vertex count.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, Vector3 normal, float offset, Span<Vector3> output)
    {
        var count = 0;
        if (input.Length == 0)
            return 0;
        var previous = input[^1];
        var previousDistance = Vector3.Dot(normal, previous) - offset;
        for (var i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var distance = Vector3.Dot(normal, current) - offset;
            if ((previousDistance <= 0f) != (distance <= 0f) && count < output.Length)
                output[count++] = previous + (current - previous) * (previousDistance / (previousDistance - distance));
            if (distance <= 0f && count < output.Length)
                output[count++] = current;
            previous = current;
            previousDistance = distance;
        }
        return count;
    }

    /// <summary>
    /// Moves four of the points to the front: the deepest, the one farthest from it, and the two
    /// that span the largest triangles with those on either side, so the four cover the patch.
    /// </summary>
    private static int KeepFour(Span<Vector3> points, Span<float> depth, Vector3 normal)
    {
        var first = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (depth[i] > depth[first])
                first = i;
        }
        Take(points, depth, 0, first);
        var far = 1;
        for (var i = 2; i < points.Length; i++)
        {
            if (Vector3.DistanceSquared(points[i], points[0]) > Vector3.DistanceSquared(points[far], points[0]))
                far = i;
        }
        Take(points, depth, 1, far);
        var line = points[1] - points[0];
        var left = -1;
        var right = -1;
        var leftArea = 0f;
        var rightArea = 0f;
        for (var i = 2; i < points.Length; i++)
        {
            var area = Vector3.Dot(Vector3.Cross(line, points[i] - points[0]), normal);
            if (area > leftArea)
            {
                leftArea = area;
                left = i;
            }
            else if (area < rightArea)
            {
                rightArea = area;
                right = i;
            }
        }
        var count = 2;
        if (left >= 0)
        {
            Take(points, depth, count, left);
            if (right == count)
                right = left;
            count++;
        }
        if (right >= 0)
        {
            Take(points, depth, count, right);
            count++;
        }
        return count;
    }

    private static void Take(Span<Vector3> points, Span<float> depth, int to, int from)
    {
        (points[to], points[from]) = (points[from], points[to]);
        (depth[to], depth[from]) = (depth[from], depth[to]);
    }

    /// <summary>Two edges crossing, one of A along its axis <paramref name="i"/>, one of B along its axis <paramref name="j"/>: one point, their closest.</summary>
    private static void EdgeContact(in OrientedBox a, int i, in OrientedBox b, int j, Vector3 d, ref ContactManifold m)
    {
        var axisA = a.Axis(i);
        var axisB = b.Axis(j);
        var normal = Vector3.Normalize(Vector3.Cross(axisA, axisB));
        if (Vector3.Dot(normal, d) < 0f)
            normal = -normal;
        var onA = a.Center;
        var onB = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != i)
            {
                var axis = a.Axis(k);
                onA += (Vector3.Dot(axis, normal) >= 0f ? 1f : -1f) * a.HalfAlong(k) * axis;
            }
            if (k != j)
            {
                var axis = b.Axis(k);
                onB -= (Vector3.Dot(axis, normal) >= 0f ? 1f : -1f) * b.HalfAlong(k) * axis;
            }
        }
        // Closest points of the two edges' lines, each kept within its edge.
        var w = onA - onB;
        var c = Vector3.Dot(axisA, axisB);
        var da = Vector3.Dot(axisA, w);
        var db = Vector3.Dot(axisB, w);
        var denominator = 1f - c * c;
        var s = denominator > 1e-8f ? (c * db - da) / denominator : 0f;
        s = Math.Clamp(s, -a.HalfAlong(i), a.HalfAlong(i));
        var t = Math.Clamp(db + s * c, -b.HalfAlong(j), b.HalfAlong(j));
        m.Normal = normal;
        m.Add(onA + s * axisA, onB + t * axisB);
    }
}
