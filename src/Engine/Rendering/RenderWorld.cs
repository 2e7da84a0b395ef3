using CubeArena.Engine.Animation;
using CubeArena.Engine.Particles;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// Every enabled drawable component of a runtime, whatever scene it lives in: the renderer walks
/// these lists each frame. Components add themselves when enabled on an active object and remove
/// themselves when disabled, deactivated or destroyed.
/// </summary>
public sealed class RenderWorld
{
    public RenderList<Camera> Cameras { get; } = new();
    public MeshBuckets Meshes { get; } = new();
    public RenderList<DirectionalLight> Lights { get; } = new();
    public RenderList<ParticleEffect> Particles { get; } = new();
    public RenderList<WorldLabel> Labels { get; } = new();
    public RenderList<CharacterRig> Characters { get; } = new();

    /// <summary>
    /// Screen pixels from the top of the screen that labels which keep clear stay below: the bottom
    /// of a bar the screen draws there (0: none).
    /// </summary>
    public float LabelsBelow { get; set; }

    /// <summary>The enabled camera of the object tagged "MainCamera" made first, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras.Items)
            {
                if (c.CompareTag(Camera.MainCameraTag) && (best is null || c.SceneObject.CreationOrder < best.SceneObject.CreationOrder))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the cameras in drawing order (lowest depth first).</summary>
    public int SortedCameras(Camera[] into)
    {
        var n = Math.Min(into.Length, Cameras.Count);
        for (var i = 0; i < n; i++)
        {
            var c = Cameras[i];
            var j = i - 1;
            while (j >= 0 && Later(into[j], c))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
        return n;
    }

    private static bool Later(Camera a, Camera b) =>
        a.Depth > b.Depth || (a.Depth == b.Depth && a.SceneObject.CreationOrder > b.SceneObject.CreationOrder);
}
