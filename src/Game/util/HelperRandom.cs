using System.Security.Cryptography;
using CubeArena.Engine.Core;

/// <summary>
/// Random sources of the helper kit, apart from the game's seeded one: a helper call never changes
/// what a seeded game draws. Each thread has its own (a source is not safe to share between
/// threads), started from a seed of the operating system's random generator.
/// </summary>
internal static class HelperRandom
{
    [ThreadStatic] private static RandomSource? onThisThread;

    public static RandomSource OnThisThread => onThisThread ??= new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
}
