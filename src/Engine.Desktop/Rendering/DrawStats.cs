namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>What the last frame cost the GPU, counted by the renderer.</summary>
public struct DrawStats
{
    /// <summary>Draw calls: instanced mesh draws, batch flushes of quads and text, clears by drawing.</summary>
    public int DrawCalls;

    /// <summary>Objects drawn by the instanced mesh calls.</summary>
    public int Instances;

    public int Particles;
    public int Labels;
    public int Cameras;
}
