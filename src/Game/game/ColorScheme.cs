using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>One sky look: the horizon and bottom colours of the sky gradient.</summary>
[CopiedOnClone]
public sealed class ColorScheme
{
    public Color skyHorizonColor;
    public Color skyBottomColor;
}
