using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>
/// A counting lock, shared by every test process on the machine, on the window games the tests
/// start: test runs side by side (several checkouts, CI beside a developer) queue for a few slots
/// instead of drawing dozens of software-rendered windows at once, which starves every one of them
/// past its deadline. A slot is a lock file under the temp folder held locked while a game runs;
/// the kernel frees it when its holder ends, however it ends. Runs at each nice level have slots of
/// their own: the scheduler already puts a niced run behind the others, and a niced game holding a
/// shared slot would hold up the others' games while it waits for the processor.
/// </summary>
internal static class WindowSlots
{
    /// <summary>Window games at once on this machine: each draws on one to three cores.</summary>
    public static int Count { get; } = Math.Max(2, Environment.ProcessorCount / 2);

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "cubearena-window-slots", $"nice{Niceness()}");

    /// <summary>This process's nice value (Linux: the 19th field of /proc/self/stat), 0 where it cannot be read.</summary>
    private static int Niceness()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The fields after the program's name, which is in parentheses, start with the third.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return int.Parse(fields[19 - 3], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="within"/> for a free slot and holds it until the handle returned
    /// is disposed. Where the slots' folder cannot be written (another user's), runs without one.
    /// </summary>
    public static IDisposable Take(TimeSpan within)
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (UnauthorizedAccessException)
        {
            return new NoSlot();
        }
        var waited = Stopwatch.StartNew();
        // Each waiter tries the slots from its own place, so that the first slot is not everyone's.
        var first = Random.Shared.Next(Count);
        while (true)
        {
            for (var i = 0; i < Count; i++)
            {
                var path = Path.Combine(Folder, $"slot-{(first + i) % Count}");
                try
                {
                    // FileShare.None takes an exclusive flock on the file: one holder, in any process.
                    return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                }
                catch (UnauthorizedAccessException)
                {
                    return new NoSlot();
                }
                catch (IOException)
                {
                    // Held by another window game.
                }
            }
            if (waited.Elapsed > within)
                Assert.Fail($"none of the {Count} window slots in {Folder} was free within {within.TotalSeconds:0} s");
            Thread.Sleep(250);
        }
    }

    private sealed class NoSlot : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
