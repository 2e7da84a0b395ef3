namespace CubeArena.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners kept, edges and centre stretched (rounded panels).</summary>
    Sliced,
}
