/*
 * Forwards every draw to the random source of EngineRuntime.Current, looked up per call.
 */
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's random source.</summary>
public static class Rng
{
    /// <summary>
    /// Argument types pick the overload: Range(0, 3) returns an int, Range(0f, 3f) a float.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => EngineRuntime.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => EngineRuntime.Current.Random.Range(min, max);
    public static float Value => EngineRuntime.Current.Random.Value;
}
