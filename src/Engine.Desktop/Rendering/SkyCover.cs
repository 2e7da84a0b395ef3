using System.Numerics;
using CubeArena.Engine.Rendering;
using Camera = CubeArena.Engine.Rendering.Camera;
using EngineMesh = CubeArena.Engine.Rendering.Mesh;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Tells whether a camera's sky would show at all: it shows nowhere when one opaque box or plane it
/// sees covers its whole viewport (the arena's ground under the play camera). A box's or a plane's
/// outline on the screen is convex, so it covers the viewport when the rays through the viewport's
/// four corners all meet it within the camera's range. The cover found last is tried first, so a
/// steady view costs four ray tests a frame.
/// </summary>
internal sealed class SkyCover
{
    private static readonly Vector3[] Corners = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

    private readonly Ray[] rays = new Ray[4];
    private MeshBucket? lastBucket;
    private int lastSlot;

    /// <summary>True when an opaque box or plane that <paramref name="camera"/> sees hides all of its sky.</summary>
    public bool Hides(MeshBuckets buckets, Camera camera)
    {
        for (var i = 0; i < 4; i++)
            rays[i] = camera.ViewportPointToRay(Corners[i]);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        var reach = camera.Far - camera.Near;
        if (lastBucket is { IsDropped: false } last && lastSlot < last.Count && Candidate(last, camera)
            && Covers(last.Instances[lastSlot], last.Mesh, forward, reach))
            return true;
        foreach (var bucket in buckets.All)
        {
            if (!Candidate(bucket, camera))
                continue;
            var instances = bucket.Instances;
            for (var i = 0; i < instances.Length; i++)
            {
                if (!Covers(instances[i], bucket.Mesh, forward, reach))
                    continue;
                (lastBucket, lastSlot) = (bucket, i);
                return true;
            }
        }
        return false;
    }

    private static bool Candidate(MeshBucket bucket, Camera camera) =>
        bucket.Count > 0 && (bucket.Mesh == EngineMesh.Box || bucket.Mesh == EngineMesh.Plane)
        && bucket.Material.Color.A >= 0.999f && camera.Sees(bucket.Layer);

    private bool Covers(in Matrix4x4 world, EngineMesh mesh, Vector3 forward, float reach)
    {
        // The matrix's rows are the box's scaled axes and its centre (row-vector convention).
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var plane = mesh == EngineMesh.Plane;
        // A plane is drawn from its upper side only; a mirrored one is left to the sky.
        if (plane && Vector3.Dot(ax, Vector3.Cross(ay, az)) <= 0f)
            return false;
        var halfY = plane ? 0f : 0.5f;
        foreach (var ray in rays)
        {
            var offset = ray.Origin - centre;
            if (plane && Vector3.Dot(offset, ay) <= 0f)
                return false;
            float enter = 0f, exit = float.MaxValue;
            if (!Slab(ax, 0.5f, offset, ray.Direction, ref enter, ref exit)
                || !Slab(ay, halfY, offset, ray.Direction, ref enter, ref exit)
                || !Slab(az, 0.5f, offset, ray.Direction, ref enter, ref exit))
                return false;
            // The ray starts on the near plane: the entry must lie before the far plane, and the
            // camera outside the box (an entry at 0 means the ray started inside).
            if (enter <= 0f || enter * Vector3.Dot(ray.Direction, forward) > reach)
                return false;
        }
        return true;
    }

    /// <summary>Narrows [enter, exit] to where the ray is within <paramref name="half"/> of the centre along <paramref name="axis"/> (a scaled local axis).</summary>
    private static bool Slab(Vector3 axis, float half, Vector3 offset, Vector3 direction, ref float enter, ref float exit)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f)
            return false;
        // Local coordinate along the axis: dot(p - centre, axis) / |axis|^2, in -half..half.
        var start = Vector3.Dot(offset, axis) / lengthSquared;
        var rate = Vector3.Dot(direction, axis) / lengthSquared;
        if (MathF.Abs(rate) < 1e-9f)
            return MathF.Abs(start) <= half;
        var t0 = (-half - start) / rate;
        var t1 = (half - start) / rate;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
