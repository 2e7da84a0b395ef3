using Microsoft.Win32.SafeHandles;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Replaces one file durably, again and again (see <see cref="DurableFile"/>): the new content goes
/// to this writer's own temporary file, reaches the disk, is renamed over the file, and the folder is
/// synced. The names are worked out once, and each write goes straight to a file handle (no stream
/// or buffer of its own), so a write allocates only the handle.
/// </summary>
public sealed class DurableFileWriter
{
    private readonly string path;
    private readonly string folder;
    private readonly string temp;

    public DurableFileWriter(string path)
    {
        this.path = Path.GetFullPath(path);
        folder = Path.GetDirectoryName(this.path)!;
        temp = DurableFile.TempName(this.path);
    }

    /// <summary>Writes <paramref name="content"/>, making the folder if it is missing; throws the IO error when the disk refuses.</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        try
        {
            using (var handle = OpenTemp())
            {
                RandomAccess.Write(handle, content, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A full disk or a blocked rename leaves no half-written temporary file behind.
            TryDelete(temp);
            throw;
        }
        FolderSync.Sync(folder);
    }

    private SafeFileHandle OpenTemp()
    {
        try
        {
            return File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(folder);
            return File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }
}
