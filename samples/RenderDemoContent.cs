namespace CubeArena.Samples;

/// <summary>How much the "render" demonstration holds.</summary>
public sealed record RenderDemoContent
{
    public int Cubes { get; init; } = 48;
    public int CellColumns { get; init; } = 6;
    public int CellRows { get; init; } = 10;
    public int Characters { get; init; } = 4;
    public int Labels { get; init; } = 4;
    public bool Fireworks { get; init; } = true;

    /// <summary>The frame-time budget scene: 1,000 cubes, 500 cells, 4 characters, 200 particles, 30 labels.</summary>
    public static RenderDemoContent Budget => new() { Cubes = 1000, CellColumns = 20, CellRows = 25, Characters = 4, Labels = 30 };
}
