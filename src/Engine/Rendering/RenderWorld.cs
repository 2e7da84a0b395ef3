namespace CubeArena.Engine.Rendering;

/// <summary>
/// Every enabled drawable component of a runtime, whatever scene it lives in: the renderer walks
/// these lists each frame. Components add themselves when enabled on an active object and remove
/// themselves when disabled, deactivated or destroyed. Each kind of component has its list, found by
/// its type, so a layer above (animation, particles) adds a kind without this class naming it.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>How many kinds have a slot; a kind's slot is the same in every world of the process.</summary>
    private static int kinds;

    private object?[] lists = new object?[8];

    public MeshBuckets Meshes { get; } = new();
    public RenderList<Camera> Cameras => Of<Camera>();
    public RenderList<DirectionalLight> Lights => Of<DirectionalLight>();
    public RenderList<WorldLabel> Labels => Of<WorldLabel>();

    /// <summary>The enabled components of kind <typeparamref name="T"/> (made empty on first use).</summary>
    public RenderList<T> Of<T>() where T : class, IRenderListItem
    {
        var slot = Kind<T>.Slot;
        if (slot >= lists.Length)
            Array.Resize(ref lists, Math.Max(lists.Length * 2, slot + 1));
        return (RenderList<T>)(lists[slot] ??= new RenderList<T>());
    }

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

    /// <summary>The slot of a kind's list, handed out once per kind on its first use.</summary>
    private static class Kind<T>
    {
        public static readonly int Slot = Interlocked.Increment(ref kinds) - 1;
    }
}
