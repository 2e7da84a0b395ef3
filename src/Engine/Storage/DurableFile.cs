namespace CubeArena.Engine.Storage;

/// <summary>
/// Replaces a small file so that a crash at any moment leaves its old or its new content: the new
/// content goes to a temporary file of this writer's own (named after the process and a random
/// number, so that no other writer's clean-up can take it away), reaches the disk, is renamed over
/// the file, and the folder is synced. The settings store and every record kept beside it write this way.
/// </summary>
public static class DurableFile
{
    /// <summary>The end of every temporary file's name.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>, making its folder if needed; throws the IO error when the disk refuses.</summary>
    /// <remarks>A file written again and again is better kept by a <see cref="DurableFileWriter"/>, which names things once.</remarks>
    public static void Write(string path, ReadOnlySpan<byte> content) => new DurableFileWriter(path).Write(content);

    /// <summary>A temporary name for <paramref name="path"/> that only this writer uses: PATH.PID-RANDOM.tmp.</summary>
    public static string TempName(string path) =>
        $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}{TempSuffix}";

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> whose writer is gone (a run that died
    /// mid-write), and the one name earlier versions used (PATH.tmp); a running writer's are left alone.
    /// Returns the problems met, for a warning.
    /// </summary>
    public static List<string> RemoveStaleTemps(string path)
    {
        var problems = new List<string>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder))
            return problems;
        IEnumerable<string> temps;
        try
        {
            temps = Directory.EnumerateFiles(folder, name + ".*" + TempSuffix).Append(path + TempSuffix).Where(File.Exists).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"the folder cannot be listed ({e.Message})");
            return problems;
        }
        foreach (var temp in temps)
        {
            var fileName = Path.GetFileName(temp);
            var middle = fileName.Length > name.Length + TempSuffix.Length ? fileName[(name.Length + 1)..^TempSuffix.Length] : "";
            if (middle.Length > 0 && WriterRuns(middle))
                continue;
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{Path.GetFileName(temp)} was left by an earlier run and cannot be removed ({e.Message})");
            }
        }
        return problems;
    }

    /// <summary>Whether the writer named in a temporary file's PID-RANDOM part still runs (this process's own are its leftovers).</summary>
    private static bool WriterRuns(string pidAndRandom)
    {
        var dash = pidAndRandom.IndexOf('-');
        if (dash <= 0 || !int.TryParse(pidAndRandom.AsSpan(0, dash), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid))
            return false;
        if (pid == Environment.ProcessId)
            return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
