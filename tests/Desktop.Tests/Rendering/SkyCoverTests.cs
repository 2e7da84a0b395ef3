/*
 * Builds a camera and one ground object for each case, with no window, and asks SkyCover whether
 * that object hides the whole sky. The large plane is the base case, and the others change its
 * shape, size, opacity, layer or distance, or the side it is seen from. The object is set up
 * first, then the mesh list is refreshed, then the question is put twice to one SkyCover.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>The sky is skipped only when one opaque box or plane the camera sees hides all of it.</summary>
public sealed class SkyCoverTests
{
    public enum Ground { LargePlane, SmallPlane, LargeBox, PlaneSeenFromBelow, TranslucentPlane, PlaneOnHiddenLayer, PlaneBeyondFar, LargeSphere }

    [Theory]
    [InlineData(Ground.LargePlane, true)]
    [InlineData(Ground.LargeBox, true)]
    [InlineData(Ground.SmallPlane, false)]           // the sky shows around it
    [InlineData(Ground.PlaneSeenFromBelow, false)]   // a plane's underside is not drawn
    [InlineData(Ground.TranslucentPlane, false)]
    [InlineData(Ground.PlaneOnHiddenLayer, false)]
    [InlineData(Ground.PlaneBeyondFar, false)]
    [InlineData(Ground.LargeSphere, false)]          // only boxes and planes are tested
    public void The_sky_is_hidden_only_behind_one_opaque_box_or_plane_over_the_whole_view(Ground ground, bool hidden)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Main", _ => { });
        runtime.Start();
        runtime.Screen.Size = new Vector2(540f, 960f);
        var below = ground == Ground.PlaneSeenFromBelow;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, below ? -10f : 10f, -6f);
        // From 10 up, a 58 degree tilt meets the ground 10 / tan 58 = 6.2 ahead, at z = 0.2, close
        // to the object's middle. Height and tilt change sign together, so the view from below
        // aims at the same point.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (below ? -58f : 58f) * MathF.PI / 180f);
        camera.FieldOfView = 42f;
        // The plane is at least 10 away from the camera, so a far distance of 5 leaves it out of
        // reach.
        camera.Far = ground == Ground.PlaneBeyondFar ? 5f : 1000f;
        // Mask 1 has only bit 0 set, which leaves out the ground on layer 3; -1 sets every bit.
        camera.CullingMask = ground == Ground.PlaneOnHiddenLayer ? 1 : -1;

        var o = new SceneObject("ground") { Layer = ground == Ground.PlaneOnHiddenLayer ? 3 : 0 };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = ground switch { Ground.LargeBox => Mesh.Box, Ground.LargeSphere => Mesh.Sphere, _ => Mesh.Plane };
        renderer.Material = new Material("ground", new(0.4f, 0.5f, 0.3f, ground == Ground.TranslucentPlane ? 0.5f : 1f));
        // Lowered by half a unit so that a box one unit high has its top at y = 0, level with the
        // planes.
        o.Transform.Position = ground == Ground.LargeBox ? new Vector3(0f, -0.5f, 0f) : Vector3.Zero;
        o.Transform.LocalScale = ground == Ground.SmallPlane ? new Vector3(4f, 1f, 4f) : new Vector3(200f, 1f, 200f);

        runtime.RenderWorld.Meshes.Refresh();
        var cover = new SkyCover();
        Assert.Equal(hidden, cover.Hides(runtime.RenderWorld.Meshes, camera));
        // The cover found is tried first next time and answers the same.
        Assert.Equal(hidden, cover.Hides(runtime.RenderWorld.Meshes, camera));
    }
}
