using System.Diagnostics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Desktop.Text;

/// <summary>Finds a TrueType font file through fontconfig's fc-match, or in the usual folders.</summary>
public static class FontFinder
{
    private static readonly TimeSpan FontToolTimeout = TimeSpan.FromSeconds(3);

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>The file of a font matching <paramref name="pattern"/>, or null when none is found.</summary>
    /// <remarks>Each pattern is looked up once a process (it starts fc-match), from any thread.</remarks>
    public static string? Find(string pattern = "sans:bold") =>
        Found.GetOrAdd(pattern, p => new Lazy<string?>(() =>
            Find(p, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "fc-match" : null, FontToolTimeout, Warn))).Value;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<string?>> Found = new();

    /// <summary>
    /// Asks <paramref name="fontTool"/> (fc-match's command line) for the font, giving up after
    /// <paramref name="timeout"/>; says why through <paramref name="warn"/> when it gives no usable
    /// answer, then looks in the usual folders.
    /// </summary>
    internal static string? Find(string pattern, string? fontTool, TimeSpan timeout, Action<string> warn)
    {
        if (fontTool is not null)
        {
            var file = Ask(fontTool, pattern, timeout, out var problem);
            if (file is not null)
                return file;
            var fallback = KnownFiles.FirstOrDefault(File.Exists);
            warn($"{fontTool} gave no font for \"{pattern}\" ({problem}); {(fallback is null ? "no font file found in the usual folders" : "using " + fallback)}");
            return fallback;
        }
        return KnownFiles.FirstOrDefault(File.Exists);
    }

    private static string? Ask(string fontTool, string pattern, TimeSpan timeout, out string problem)
    {
        var info = new ProcessStartInfo(fontTool, ["--format=%{file}", pattern])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                problem = "it could not be started";
                return null;
            }
            // Read while waiting: a tool that hangs must not hold the game past the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                problem = $"it did not answer within {timeout.TotalSeconds:0.#} s";
                return null;
            }
            var file = output.Result.Trim();
            if (process.ExitCode != 0)
                problem = $"it exited with {process.ExitCode}";
            else if (file.Length == 0 || !File.Exists(file))
                problem = $"its answer \"{file}\" is not a file";
            else if (!file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                problem = $"its answer {file} is not a TrueType file";
            else
            {
                problem = "";
                return file;
            }
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void Warn(string text)
    {
        if (EngineRuntime.HasCurrent)
            EngineRuntime.Current.Log.Warning(text);
        else
            Console.Error.WriteLine("warning: " + text);
    }
}
