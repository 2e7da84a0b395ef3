namespace CubeArena.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many cells per row (or column) as the rectangle holds.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
