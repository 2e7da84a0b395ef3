namespace CubeArena;

/// <summary>
/// Checks, before the game starts, that the folders and files the flags name can be used, so that a
/// bad path is a usage error at once rather than a failure after a long run. Nothing is left behind:
/// a write test makes a file that is deleted when it closes, and no folder is made.
/// </summary>
internal static class PathChecks
{
    /// <summary>Why <paramref name="folder"/> cannot hold the game's data, or null when it can (it is made later if missing).</summary>
    public static string? DataFolderProblem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            return "--data-dir must name a folder, not an empty text";
        if (!TryFullPath(folder, out var full))
            return $"--data-dir \"{folder}\" is not a valid path";
        if (File.Exists(full))
            return $"--data-dir \"{folder}\" is a file, not a folder";
        var existing = full;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
                return $"--data-dir \"{folder}\" cannot be made: \"{existing}\" is a file";
            if (Path.GetDirectoryName(existing) is not { Length: > 0 } parent)
                return $"--data-dir \"{folder}\" cannot be made: its drive or root does not exist";
            existing = parent;
        }
        return CanCreateFileIn(existing) ? null : $"--data-dir \"{folder}\" cannot be written: \"{existing}\" does not let this user make files";
    }

    /// <summary>Why a picture cannot be saved to <paramref name="file"/>, or null when it can.</summary>
    public static string? ScreenshotProblem(string file)
    {
        if (!TryFullPath(file, out var full) || Path.GetFileName(full).Length == 0)
            return $"--screenshot \"{file}\" is not a valid file path";
        if (Directory.Exists(full))
            return $"--screenshot \"{file}\" is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && File.Exists(folder))
            return $"--screenshot \"{file}\": \"{folder}\" is a file, not a folder";
        if (folder is null || !Directory.Exists(folder))
            return $"--screenshot \"{file}\": the folder \"{folder}\" does not exist (it is not made for you)";
        var writable = File.Exists(full) ? CanOpenForWriting(full) : CanCreateFileIn(folder);
        return writable ? null : $"--screenshot \"{file}\" cannot be written by this user";
    }

    private static bool TryFullPath(string path, out string full)
    {
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            return !path.Contains('\0');
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            return false;
        }
    }

    private static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, $".cubearena-write-test-{Environment.ProcessId}");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanOpenForWriting(string file)
    {
        try
        {
            // Opening without truncating leaves the file as it was; a FIFO or device there is refused, not waited on.
            using var stream = Engine.Core.RegularFile.OpenWrite(file, out _);
            return stream is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
