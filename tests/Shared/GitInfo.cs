using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Asks git about the repository the tests were built from.</summary>
internal static class GitInfo
{
    /// <summary>git's trimmed output for <paramref name="arguments"/>, or null when git is missing, fails or prints nothing.</summary>
    public static string? Run(string arguments)
    {
        try
        {
            var start = new ProcessStartInfo("git", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
