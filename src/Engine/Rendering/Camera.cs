using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// A view of the world drawn into a viewport of the screen. Cameras draw in order of
/// <see cref="Depth"/> (lowest first). Screen points are pixels with the origin at the bottom left
/// and y up; viewport points are fractions of the camera's viewport (0..1) with the same origin.
/// The camera looks along its transform's +Z with +Y up (+X appears on the right).
/// </summary>
public sealed class Camera : RenderedBehaviour<Camera>
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Viewport rectangle as fractions of the screen, origin at the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public float Depth { get; set; }
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>The enabled camera on the first-made object tagged "MainCamera", or null.</summary>
    public static Camera? Main => CoreRuntime.Current.Services.Get<RenderWorld>().MainCamera;

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The screen size in pixels as the host reports it.</summary>
    public static Vector2 ScreenSize => CoreRuntime.Current.Screen.Size;

    /// <summary>The viewport in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            var v = Viewport;
            var x0 = Mathx.Clamp01(v.X) * s.X;
            var y0 = Mathx.Clamp01(v.Y) * s.Y;
            var x1 = Mathx.Clamp01(v.XMax) * s.X;
            var y1 = Mathx.Clamp01(v.YMax) * s.Y;
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width > 0f ? (screen.X - r.X) / r.Width : 0f,
            r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f,
            screen.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector2 screen) => ScreenToViewportPoint(new Vector3(screen, 0f));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>World to view space: +X right, +Y up, +Z forward (the distance in front of the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Viewport point of a world point: x, y in 0..1 across the viewport, z the distance in front of
    /// the camera in world units.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float nx, ny;
        if (Orthographic)
        {
            var halfH = OrthographicSize;
            nx = v.X / (halfH * Aspect);
            ny = v.Y / halfH;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * tan * Aspect);
            ny = v.Y / (z * tan);
        }
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, v.Z);
    }

    /// <summary>Screen pixel of a world point (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var t = Transform;
        var rotation = t.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, Near);
            return new Ray(t.Position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        var worldDir = Vector3.Transform(dir, rotation);
        return new Ray(t.Position + worldDir * (Near / dir.Z), worldDir);
    }
}
