namespace CubeArena.Engine.UI;

/// <summary>Which side of a rectangle a value applies to.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
