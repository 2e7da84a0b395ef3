using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;

namespace CubeArena.Bench.Fuzz;

/// <summary>
/// Fuzzes the replay reader: random bytes, real recordings cut at random lengths, real recordings
/// with random bits flipped, and made-up files whose blocks carry right checks around hostile content
/// (mutated inflated bytes, huge declared lengths and counts). Each input is read, and every frame of
/// an accepted one is decoded and its check read, as a replay would. Any exception other than the
/// format's own is a crash; the input is saved so it can be read again.
/// Run: dotnet run -c Release --project bench -- replay-fuzz [--inputs 100000] [--seed 1] [--max-mb 300]
/// Exits 1 on any crash, on peak memory over the bound, or on an input that declares a gigabyte and
/// takes a second or more to be refused.
/// </summary>
public static class ReplayFuzzer
{
    private const string Version = "0.0.0-fuzz";

    public static int Run(string[] args)
    {
        var inputs = HarnessArgs.Int(args, "--inputs", 100_000);
        var seed = HarnessArgs.Int(args, "--seed", 1);
        var maxMegabytes = HarnessArgs.Int(args, "--max-mb", 300);
        Console.WriteLine($"replay-fuzz: {"load " + MachineLoad.OneMinute()}");
        var random = new Random(seed);
        var recordings = new[] { Recorded(3000, autoplay: true), Recorded(400, autoplay: false) };
        Console.WriteLine($"replay-fuzz: base recordings of {recordings[0].Length} and {recordings[1].Length} bytes");
        var crashes = new List<string>();
        var saved = Directory.CreateTempSubdirectory("cubearena-replay-fuzz-");
        var byKind = new Dictionary<string, (int Inputs, int Accepted, int Refused)>();
        var slowestDeclaring = TimeSpan.Zero;
        var slowest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < inputs; i++)
        {
            var (kind, bytes) = Make(random, recordings[random.Next(recordings.Length)], i);
            var started = Stopwatch.GetTimestamp();
            var accepted = false;
            try
            {
                var recording = ReplayReader.Read(new MemoryStream(bytes, writable: false), "fuzz input", Version);
                for (var f = 0; f < recording.Frames.Count; f++)
                {
                    _ = recording.Frames[f];
                    _ = recording.Frames.CheckOf(f);
                    _ = recording.Frames.BlockDigestAfter(f, out _);
                }
                accepted = true;
            }
            catch (ReplayFormatException)
            {
            }
            catch (Exception e)
            {
                var file = Path.Combine(saved.FullName, $"crash-{i}.replay");
                File.WriteAllBytes(file, bytes);
                if (crashes.Count < 20)
                    crashes.Add($"input {i} ({kind}): {e.GetType().Name}: {e.Message} (saved as {file}) {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
                else
                    crashes.Add("");
            }
            var took = Stopwatch.GetElapsedTime(started);
            if (took > slowest)
                slowest = took;
            if (kind.StartsWith("declares", StringComparison.Ordinal) && took > slowestDeclaring)
                slowestDeclaring = took;
            var (n, a, r) = byKind.GetValueOrDefault(kind);
            byKind[kind] = (n + 1, a + (accepted ? 1 : 0), r + (accepted ? 0 : 1));
        }
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        foreach (var (kind, (n, a, r)) in byKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            Console.WriteLine($"replay-fuzz: {kind,-34} inputs={n} read={a} refused={r}");
        foreach (var crash in crashes.Where(c => c.Length > 0))
            Console.WriteLine("  " + crash);
        var declaringOk = slowestDeclaring < TimeSpan.FromSeconds(1);
        Console.WriteLine($"replay-fuzz: inputs={inputs} crashes={crashes.Count} peak={peak:F0} MB (bound {maxMegabytes}) slowest={slowest.TotalMilliseconds:F1} ms slowest-gigabyte-declaring={slowestDeclaring.TotalMilliseconds:F1} ms time={clock.Elapsed.TotalSeconds:F0} s");
        if (crashes.Count == 0)
            saved.Delete(recursive: true);
        return crashes.Count == 0 && peak <= maxMegabytes && declaringOk ? 0 : 1;
    }

    /// <summary>A real recording of a headless game (the bot playing, or idle input), as bytes.</summary>
    private static byte[] Recorded(int frames, bool autoplay)
    {
        var folder = Directory.CreateTempSubdirectory("cubearena-replay-fuzz-base-");
        try
        {
            var path = Path.Combine(folder.FullName, "base.replay");
            using (var runtime = new EngineRuntime(new RuntimeOptions { Seed = 3, DataFolder = Path.Combine(folder.FullName, "data"), Version = Version }))
            {
                GameContent.Register(runtime);
                if (autoplay)
                    AutoplayPilot.Install(runtime);
                var header = new ReplayHeader { GameVersion = Version, Seed = 3, Level = 1, FixedSteps = FixedStepPolicy.OnePerFrame, Settings = runtime.Settings.Entries(), Commands = ["LevelNumber 2"] };
                using var recorder = InputRecorder.Create(path, header);
                runtime.InputTap = recorder;
                new HeadlessHost().Run(runtime, new HostRunOptions { Frames = frames });
                recorder.Finish();
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (string Kind, byte[] Bytes) Make(Random random, byte[] real, int i) => (i % 8) switch
    {
        0 => ("random bytes", RandomBytes(random, withPrefix: false)),
        1 => ("random bytes after the prefix", RandomBytes(random, withPrefix: true)),
        2 => ("cut", real[..random.Next(real.Length)]),
        3 => ("bits flipped", Flipped(random, real)),
        4 => ("blocks re-checked, content mutated", Rechecked(random, real)),
        5 => ("blocks spliced", Spliced(random, real)),
        6 => ("declares a gigabyte", Declaring(random, real)),
        _ => ("declares huge counts", HugeCounts(random)),
    };

    private static byte[] RandomBytes(Random random, bool withPrefix)
    {
        var bytes = new byte[random.Next(0, 4096)];
        random.NextBytes(bytes);
        if (withPrefix && bytes.Length >= ReplayFormat.PrefixBytes)
        {
            ReplayFormat.Magic.CopyTo(bytes, 0);
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(ReplayFormat.Magic.Length), ReplayFormat.Version);
        }
        return bytes;
    }

    private static byte[] Flipped(Random random, byte[] real)
    {
        var bytes = (byte[])real.Clone();
        for (var n = random.Next(1, 9); n > 0; n--)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    /// <summary>The blocks of a file: kind and inflated bytes.</summary>
    private static List<(byte Kind, byte[] Raw)> Blocks(byte[] file)
    {
        var blocks = new List<(byte, byte[])>();
        for (var at = ReplayFormat.PrefixBytes; at + ReplayFormat.BlockHeadBytes <= file.Length;)
        {
            var stored = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 1));
            using var inflate = new DeflateStream(new MemoryStream(file, at + ReplayFormat.BlockHeadBytes, stored), CompressionMode.Decompress);
            var raw = new MemoryStream();
            inflate.CopyTo(raw);
            blocks.Add((file[at], raw.ToArray()));
            at += ReplayFormat.BlockHeadBytes + stored;
        }
        return blocks;
    }

    private static byte[] Write(IEnumerable<(byte Kind, byte[] Raw)> blocks)
    {
        var file = new MemoryStream();
        ReplayFormat.WritePrefix(file);
        var scratch = new MemoryStream();
        foreach (var (kind, raw) in blocks)
            ReplayFormat.WriteBlock(file, (ReplayFormat.BlockKind)kind, raw, scratch);
        return file.ToArray();
    }

    /// <summary>One block's inflated bytes mutated (bits, bytes set to edge values, cut, grown), written again with a right check.</summary>
    private static byte[] Rechecked(Random random, byte[] real)
    {
        var blocks = Blocks(real);
        var which = random.Next(blocks.Count);
        var raw = blocks[which].Raw.ToList();
        for (var n = random.Next(1, 6); n > 0 && raw.Count > 0; n--)
        {
            var at = random.Next(raw.Count);
            switch (random.Next(5))
            {
                case 0:
                    raw[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    raw[at] = (byte)(random.Next(2) == 0 ? 0xFF : 0x00);
                    break;
                case 2:
                    raw.RemoveRange(at, raw.Count - at);
                    break;
                case 3:
                    raw.InsertRange(at, Enumerable.Repeat((byte)random.Next(256), random.Next(1, 9)));
                    break;
                default:
                    // A 32-bit value set to an edge: a huge count or length, or a negative one.
                    var edge = random.Next(3) switch { 0 => uint.MaxValue, 1 => 0x8000_0000u, _ => (uint)random.Next() };
                    for (var b = 0; b < 4 && at + b < raw.Count; b++)
                        raw[at + b] = (byte)(edge >> (8 * b));
                    break;
            }
        }
        blocks[which] = (blocks[which].Kind, raw.ToArray());
        return Write(blocks);
    }

    /// <summary>Blocks dropped, repeated or swapped, each with a right check.</summary>
    private static byte[] Spliced(Random random, byte[] real)
    {
        var blocks = Blocks(real);
        var i = random.Next(blocks.Count);
        var j = random.Next(blocks.Count);
        switch (random.Next(3))
        {
            case 0:
                blocks.RemoveAt(i);
                break;
            case 1:
                blocks.Insert(i, blocks[j]);
                break;
            default:
                (blocks[i], blocks[j]) = (blocks[j], blocks[i]);
                break;
        }
        return Write(blocks);
    }

    /// <summary>A block head that declares a gigabyte or more, stored or inflated, the file being small.</summary>
    private static byte[] Declaring(Random random, byte[] real)
    {
        var bytes = real[..Math.Min(real.Length, 4096)];
        var headerEnd = ReplayFormat.PrefixBytes + ReplayFormat.BlockHeadBytes + (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(ReplayFormat.PrefixBytes + 1));
        var at = random.Next(2) == 0 ? ReplayFormat.PrefixBytes : Math.Min(headerEnd, bytes.Length - ReplayFormat.BlockHeadBytes);
        var size = (uint)(1u << 30) + (uint)random.Next(1 << 30);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 1 + 4 * random.Next(2)), size);
        return bytes;
    }

    /// <summary>A header or frames block with a right check whose counts and lengths are huge.</summary>
    private static byte[] HugeCounts(Random random)
    {
        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var huge = random.Next(2) == 0 ? uint.MaxValue : (uint)random.Next(1 << 24, int.MaxValue);
            var where = random.Next(4);
            if (where == 0)
            {
                w.Write(huge); // the game version's length
            }
            else
            {
                w.Write((uint)Version.Length);
                w.Write(System.Text.Encoding.UTF8.GetBytes(Version));
                w.Write(1);
                w.Write(1);
                w.Write((byte)0);
                // Settings; else one setting whose key's length is huge; else no settings and huge console lines.
                if (where == 1)
                    w.Write(huge);
                else
                {
                    w.Write(where == 2 ? 1u : 0u);
                    w.Write(huge);
                }
            }
        }
        return Write([((byte)ReplayFormat.BlockKind.Header, raw.ToArray())]);
    }
}
