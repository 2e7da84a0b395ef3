
namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's random source.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => CoreRuntime.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => CoreRuntime.Current.Random.Range(min, max);
    public static float Value => CoreRuntime.Current.Random.Value;
}
