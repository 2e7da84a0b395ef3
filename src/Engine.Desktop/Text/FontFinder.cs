using System.Diagnostics;

namespace CubeArena.Engine.Desktop.Text;

/// <summary>Finds a TrueType font file through fontconfig's fc-match, or in the usual folders.</summary>
public static class FontFinder
{
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>The file of a font matching <paramref name="pattern"/>, or null when none is found.</summary>
    public static string? Find(string pattern = "sans:bold")
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is not null)
            {
                var file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(3000);
                if (file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                    return file;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fc-match is not installed: fall through to the known folders.
        }
        catch (InvalidOperationException)
        {
        }
        return KnownFiles.FirstOrDefault(File.Exists);
    }
}
