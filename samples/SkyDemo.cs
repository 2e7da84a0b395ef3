/*
 * Paints a two-colour sky and puts one turned cube straight ahead of the camera, with no state
 * kept between calls.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

namespace CubeArena.Samples;

/// <summary>The "sky" demonstration: a lone lit cube in front of the sky gradient.</summary>
public sealed class SkyDemo() : Demo("DemoSky")
{
    public const string Name = "sky";

    public static readonly Color SkyTop = new(0.36f, 0.62f, 0.95f);
    public static readonly Color SkyBottom = new(0.98f, 0.8f, 0.62f);

    protected override void SetUp()
    {
        PaintSky(SkyTop, SkyBottom);
        MakeCamera(new Vector3(0f, 1f, -6f), new Vector3(0f, 0f, 0f), 50f);
        MakeLight();
        // The cube's centre is at the camera's height, and the 35 degree turn brings two side
        // faces into view.
        Solid("Cube", Mesh.Box, new Material("Coral", new Color(1f, 0.45f, 0.4f)), new Vector3(0f, 1f, 0f), Vector3.One, new Vector3(0f, 35f, 0f));
    }
}
