namespace CubeArena.Engine.UI;

public enum FitMode
{
    /// <summary>The axis keeps its size.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
