/*
 * Draws a flat quad under each visible character rig and a camera-facing quad for each visible
 * particle, one batch per pass. A pass that finds nothing in the world list returns before
 * touching render state; otherwise BeginSoftQuads sets the blending, texture and primitive mode,
 * Quad emits corners, and EndSoftQuads flushes and restores. Begin and End must stay paired.
 */
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>The soft-quad passes: blob shadows under characters and particle sparks, each batch textured with the soft round dot.</summary>
public sealed partial class DesktopRenderer
{
    private const int Quads = 0x0007;

    private void DrawShadows(RenderWorld world, Camera camera)
    {
        if (world.Of<CharacterRig>().Count == 0)
            return;
        BeginSoftQuads();
        // One colour serves the whole batch; its alpha, 130 of 255, multiplies the dot's own, so a
        // shadow's centre is about half opaque.
        Rlgl.Color4ub(30, 28, 60, 130);
        var drawn = 0;
        foreach (var rig in world.Of<CharacterRig>().Items)
        {
            if (rig.ShadowRadius <= 0f || !camera.Sees(rig.SceneObject.Layer))
                continue;
            var t = rig.Transform;
            // Lifted slightly so the quad is not coplanar with a floor at the rig's height, where
            // depths would tie.
            var p = t.Position + new Vector3(0f, 0.015f, 0f);
            var s = t.LossyScale;
            // Half extents: radius 0.5 at scale 1 gives 0.575 by 0.5. Abs keeps a mirrored scale
            // from reversing the corner order.
            var rx = rig.ShadowRadius * MathF.Abs(s.X) * 1.15f;
            var rz = rig.ShadowRadius * MathF.Abs(s.Z);
            Quad(p, new Vector3(rx, 0f, 0f), new Vector3(0f, 0f, -rz));
            drawn++;
        }
        EndSoftQuads(drawn);
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.Of<ParticleEffect>().Count == 0)
            return;
        // The camera's own right and up axes turn every quad to face it.
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        BeginSoftQuads();
        var drawn = 0;
        foreach (var effect in world.Of<ParticleEffect>().Items)
        {
            if (!camera.Sees(effect.SceneObject.Layer))
                continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var c = ParticleEffect.ColorOf(p);
                var s = effect.SizeOf(p);
                Rlgl.Color4ub(c.RByte, c.GByte, c.BByte, c.AByte);
                Quad(p.Position, right * s, up * s);
                drawn++;
            }
        }
        EndSoftQuads(drawn);
        // Added, not assigned, so a particle drawn for two cameras counts twice.
        stats.Particles += drawn;
    }

    /// <summary>Starts a batch of alpha-blended quads textured with the soft round dot.</summary>
    private void BeginSoftQuads()
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(Quads);
    }

    /// <summary>
    /// The flush precedes the resets so queued quads still get the dot and blending.
    /// </summary>
    private void EndSoftQuads(int drawn)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        if (drawn > 0)
            stats.DrawCalls++;
    }

    /// <summary>A quad centred on <paramref name="centre"/> spanning +-<paramref name="right"/> and +-<paramref name="up"/>.</summary>
    internal static void Quad(Vector3 centre, Vector3 right, Vector3 up)
    {
        Corner(0f, 0f, centre - right + up);
        Corner(0f, 1f, centre - right - up);
        Corner(1f, 1f, centre + right - up);
        Corner(1f, 0f, centre + right + up);
    }

    private static void Corner(float u, float v, Vector3 p)
    {
        // Must precede the vertex, which takes the current coordinate and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
