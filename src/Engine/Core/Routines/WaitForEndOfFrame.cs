namespace CubeArena.Engine.Core;

/// <summary>A routine step's request to resume at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
