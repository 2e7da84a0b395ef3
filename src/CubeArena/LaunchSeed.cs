namespace CubeArena;

/// <summary>
/// The seed of a launch that names none: drawn from the clock (and the process id, so two launches in
/// the same instant still differ), a positive number of at most nine digits that is easy to pass back
/// with --seed.
/// </summary>
internal static class LaunchSeed
{
    public static int FromClock() => Mix((ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 40));

    /// <summary>Spreads the bits (SplitMix64's finaliser) and folds them into 1..999,999,999.</summary>
    internal static int Mix(ulong x)
    {
        x = (x ^ (x >> 30)) * 0xbf58476d1ce4e5b9UL;
        x = (x ^ (x >> 27)) * 0x94d049bb133111ebUL;
        x ^= x >> 31;
        return (int)(x % 999_999_999UL) + 1;
    }
}
