namespace CubeArena.Engine.Core;

/// <summary>
/// A routine step's request to resume once this many seconds of game time have passed. The time is
/// read when a step yields it, so one object can be set and yielded again and again (a routine that
/// waits in a loop need not make one each time).
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
