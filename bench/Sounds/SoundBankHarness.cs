using System.Diagnostics;
using System.Globalization;

namespace CubeArena.Bench.Sounds;

/// <summary>
/// Synthesises the game's sounds once, as the game does at start-up, and prints how long that took
/// and each clip's length, peak and loudness; with --out DIR it also writes them as WAV files to
/// listen to or check with sox.
/// Run: dotnet run -c Release --project bench -- sounds [--out DIR]
/// </summary>
public static class SoundBankHarness
{
    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : null;
        var watch = Stopwatch.StartNew();
        var database = GameSoundBank.Database();
        var ms = watch.Elapsed.TotalMilliseconds;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"synthesised the sound bank in {ms:0.0} ms"));
        var clips = database.AllClips();
        if (folder is not null)
            Directory.CreateDirectory(folder);
        foreach (var clip in clips)
        {
            var sum = 0.0;
            foreach (var s in clip.Samples)
                sum += s * s;
            var rms = Math.Sqrt(sum / clip.Samples.Length);
            Console.WriteLine(string.Create(inv, $"{clip.Name,-10} {clip.Length,6:0.000} s  peak {20 * Math.Log10(clip.Peak),6:0.0} dBFS  rms {20 * Math.Log10(rms),6:0.0} dBFS"));
            if (folder is not null)
                clip.Save(Path.Combine(folder, clip.Name + ".wav"));
        }
        return 0;
    }
}
