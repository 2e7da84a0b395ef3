namespace CubeArena.Engine.Core;

/// <summary>A routine step's request to resume once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
