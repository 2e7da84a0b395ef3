using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>
/// One look of a level: the horizon and bottom colours of the sky gradient, and the arena colours
/// that go with them (the floor, the walls and the light trims along their tops).
/// </summary>
[CopiedOnClone]
public sealed class ColorScheme
{
    public Color skyHorizonColor;
    public Color skyBottomColor;
    public Color floorColor;
    public Color wallColor;
    public Color trimColor;
}
