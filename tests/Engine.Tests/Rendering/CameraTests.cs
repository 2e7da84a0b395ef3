/*
 * Checks how Camera converts between screen, viewport and world points, and which camera counts as
 * Main. Each test starts a runtime through Harness, since cameras live on scene objects, and
 * builds its cameras with MakeCamera. Conversions are mostly tested by going there and back, with
 * PixelRect as the reference for where the viewport lies on the screen.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera stands away from the origin, so a conversion that forgets its position gives
    /// wrong results. Size and field of view are both set, whichever projection is chosen.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Rect viewport, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = new Vector3(1f, 4f, -6f);
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3f;
        camera.FieldOfView = 50f;
        camera.Viewport = viewport;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 100f, 200f)]
    [InlineData(0.25f, 0.1f, 0.5f, 0.6f, 135f, 96f)]
    [InlineData(0.25f, 0.1f, 0.5f, 0.6f, 500f, 900f)]
    [InlineData(0.75f, 0f, 0.5f, 1f, 540f, 480f)] // sticks out on the right: clipped to the screen
    public void ScreenAndViewportPointsRoundTrip(float x, float y, float w, float h, float sx, float sy)
    {
        using var runtime = Harness.Start(_ => { });
        var camera = MakeCamera(false, new Rect(x, y, w, h), Vector3.Zero);
        var pixels = camera.PixelRect;

        var viewport = camera.ScreenToViewportPoint(new Vector3(sx, sy, 7f));
        var back = camera.ViewportToScreenPoint(viewport);

        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
        // The third coordinate is a depth that passes through both conversions unchanged.
        Assert.Equal(7f, back.Z);
        // The corners of PixelRect map to 0 and 1. Viewport points are thus relative to the
        // clipped rectangle, not to the one that was asked for.
        Assert.Equal(Vector3.Zero, camera.ScreenToViewportPoint(pixels.Min));
        var corner = camera.ScreenToViewportPoint(pixels.Max);
        Assert.Equal(1f, corner.X, 5);
        Assert.Equal(1f, corner.Y, 5);
    }

    [Fact]
    public void EmptyViewportGivesZeroInsteadOfInfinity()
    {
        using var runtime = Harness.Start(_ => { });
        var camera = MakeCamera(false, new Rect(0.5f, 0.5f, 0f, 0f), Vector3.Zero);

        // Scaling by a width or height of zero would divide by zero. Such a viewport gives 0 for x
        // and y instead and still keeps the depth of 2.
        Assert.Equal(new Vector3(0f, 0f, 2f), camera.ScreenToViewportPoint(new Vector3(300f, 300f, 2f)));
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(false, 0.5f, 0f, 0.5f, 1f, 30f, 20f)]
    [InlineData(false, 0.1f, 0.2f, 0.3f, 0.5f, 38f, -40f)]
    [InlineData(true, 0f, 0.5f, 1f, 0.5f, 0f, 0f)]
    [InlineData(true, 0.25f, 0.25f, 0.5f, 0.25f, 60f, 135f)]
    public void WorldPointsProjectIntoTheViewportAndBackOntoTheirRay(bool orthographic, float x, float y, float w, float h, float pitch, float yaw)
    {
        using var runtime = Harness.Start(_ => { });
        var camera = MakeCamera(orthographic, new Rect(x, y, w, h), new Vector3(pitch, yaw, 0f));
        var t = camera.Transform;
        var pixels = camera.PixelRect;

        // Straight ahead lands on the middle of the viewport, not of the screen.
        var ahead = camera.WorldToScreenPoint(t.Position + t.Forward * 10f);
        Assert.Equal(pixels.Center.X, ahead.X, 2);
        Assert.Equal(pixels.Center.Y, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        // The camera's right is to the right and its up is up on the screen.
        Assert.True(camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Right).X > ahead.X);
        Assert.True(camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Up).Y > ahead.Y);

        // These are in the camera's own space: x to the right, y up, z ahead.
        Vector3[] offsets = [new(1.2f, -0.7f, 5f), new(-2f, 1.5f, 12f), new(0.3f, 0.9f, 3f)];
        foreach (var local in offsets)
        {
            var world = t.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            // Screen depth is measured along the camera's forward axis, not along the line to the
            // point: (1.2, -0.7, 5) gives 5, although it is about 5.19 away.
            Assert.Equal(local.Z, screen.Z, 3);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // With a direction of length one, the length of this cross product is the distance
            // from the point to the ray's line.
            var miss = Vector3.Cross(world - ray.Origin, ray.Direction).Length();
            Assert.True(miss < 1e-3f, $"the ray through {screen} passes {miss} from {world}");
            // The distance to the line is just as small for a point behind the origin, so the sign
            // of the dot product has to rule that out.
            Assert.True(Vector3.Dot(world - ray.Origin, ray.Direction) > 0f, "the point is behind the ray's origin");
        }
    }

    [Fact]
    public void MainIsTheFirstMadeEnabledCameraTaggedMainCamera()
    {
        using var runtime = Harness.Start(_ => { });
        Assert.Null(Camera.Main);
        var untagged = MakeCamera(false, new Rect(0f, 0f, 1f, 1f), Vector3.Zero, tag: "Untagged");
        Assert.Null(Camera.Main);

        var first = MakeCamera(false, new Rect(0f, 0f, 1f, 1f), Vector3.Zero);
        var second = MakeCamera(false, new Rect(0f, 0f, 1f, 1f), Vector3.Zero);
        // A lower depth on the second camera must not affect which one is Main.
        second.Depth = -5f;
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // The first camera regains its place although it was enabled last, so the order of
        // creation decides, not the order of enabling.
        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // DestroyNow takes effect without a frame. The first camera is on an inactive object and
        // the second is gone, so no candidate is left.
        SceneObject.DestroyNow(second.SceneObject);
        Assert.Null(Camera.Main);
        // The untagged camera is still alive, so Main is null because of its tag and not because
        // there is no camera.
        Assert.False(untagged.IsDestroyed);
    }
}
