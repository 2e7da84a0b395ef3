using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Matrices and colours for OpenGL. Matrices are built in System.Numerics' row-vector convention
/// and transposed on the way to raylib. The world is left-handed; the view flips Z into OpenGL's
/// right-handed eye space, which mirrors triangle winding (front faces are culled as "back").
/// </summary>
internal static class Gl
{
    /// <summary>World to OpenGL eye space (camera looks along -Z).</summary>
    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var n = camera.Near;
        var f = camera.Far;
        var m = default(Matrix4x4);
        if (camera.Orthographic)
        {
            var h = MathF.Max(1e-4f, camera.OrthographicSize);
            m.M11 = 1f / (h * aspect);
            m.M22 = 1f / h;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            var t = 1f / MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
            m.M11 = t / aspect;
            m.M22 = t;
            m.M33 = (f + n) / (n - f);
            m.M34 = -1f;
            m.M43 = 2f * f * n / (n - f);
        }
        return m;
    }

    /// <summary>Screen-space 2D projection, origin top left, y down (raylib's default).</summary>
    public static Matrix4x4 Ortho2D(float width, float height)
    {
        var m = Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f);
        return m;
    }

    public static RColor ToRaylib(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
