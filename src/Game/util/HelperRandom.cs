using System.Security.Cryptography;
using CubeArena.Engine.Core;

/// <summary>
/// Random sources of the helper kit, apart from the game's seeded one: a helper call never changes
/// what a seeded game draws. Each starts from a seed of the operating system's random generator.
/// </summary>
internal static class HelperRandom
{
    public static RandomSource NewUnseeded() => new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
}
