// Plays a seeded headless game and prints one digest of every object's world position and rotation
// over all frames, so separate processes can be compared bit for bit.
// Usage: CubeArena.ReplayDigest <seed> <frames> <data folder> [hash seed or -] [play|idle]
// A hash seed pins System.HashCode's per-process random seed before anything hashes, so a test can
// give two processes seeds known to differ instead of hoping that two random ones do. The pilot plays
// (the default) or starts the level and stands still (idle), as --autoplay and --autoplay idle do.
using System.Runtime.CompilerServices;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

if (args.Length > 3 && args[3] != "-")
    HashSeed.Pin(uint.Parse(args[3]));

var seed = int.Parse(args[0]);
var frames = int.Parse(args[1]);
var mode = args.Length > 4 && args[4] == "idle" ? AutoplayMode.Idle : AutoplayMode.Play;
var digest = new StateDigest();

using var runtime = SeededGame.Create(seed, args[2], mode);
var host = new HeadlessHost { BeforeFrame = (r, _) => digest.Add(r) };
var ran = host.Run(runtime, new HostRunOptions { Frames = frames });
Console.WriteLine($"frames {ran} digest {digest}");

internal static class HashSeed
{
    public static void Pin(uint value)
    {
        // Two pins must hash apart, or a test that relies on them proves nothing.
        Seed(default) = value ^ 1;
        var other = HashCode.Combine(1, 2);
        Seed(default) = value;
        if (HashCode.Combine(1, 2) == other)
            throw new InvalidOperationException("System.HashCode's seed did not take the pin");
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint Seed(HashCode type);
}
