using CubeArena.Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Replaces one file durably, again and again (see <see cref="DurableFile"/>): the new content goes
/// to this writer's own temporary file, reaches the disk, is renamed over the file, and the folder is
/// synced. The names are worked out once; on Linux each write goes through the C library with them
/// (<see cref="NativeFile"/>) and allocates nothing, elsewhere straight to a file handle (no stream
/// or buffer of its own), allocating only the handle.
/// </summary>
public sealed class DurableFileWriter
{
    private readonly string path;
    private readonly string folder;
    private readonly string temp;
    private readonly byte[]? nativePath;
    private readonly byte[]? nativeFolder;
    private readonly byte[]? nativeTemp;

    public DurableFileWriter(string path)
    {
        this.path = Path.GetFullPath(path);
        folder = Path.GetDirectoryName(this.path)!;
        temp = DurableFile.TempName(this.path);
        if (!NativeFile.Usable)
            return;
        nativePath = NativeFile.PathBytes(this.path);
        nativeFolder = NativeFile.PathBytes(folder);
        nativeTemp = NativeFile.PathBytes(temp);
    }

    /// <summary>Writes <paramref name="content"/>, making the folder if it is missing; throws the IO error when the disk refuses.</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        if (nativeTemp is not null)
        {
            WriteNatively(content);
            return;
        }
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

    private void WriteNatively(ReadOnlySpan<byte> content)
    {
        try
        {
            var fd = OpenNativeTemp();
            try
            {
                NativeFile.WriteAll(fd, content);
                NativeFile.FlushToDisk(fd);
            }
            finally
            {
                NativeFile.Close(fd);
            }
            NativeFile.Rename(nativeTemp!, nativePath!);
        }
        catch
        {
            NativeFile.TryDelete(nativeTemp!);
            throw;
        }
        FolderSync.Sync(nativeFolder!);
    }

    /// <summary>The temporary file made new (never one that is there already), and the folder made first when it is missing.</summary>
    private int OpenNativeTemp()
    {
        const int Flags = NativeFile.WriteOnly | NativeFile.Create | NativeFile.Exclusive | NativeFile.CloseOnExec;
        var fd = NativeFile.Open(nativeTemp!, Flags, NativeFile.NewFileMode);
        if (fd < 0 && NativeFile.LastError == NativeFile.Errno.NoSuchFile)
        {
            Directory.CreateDirectory(folder);
            fd = NativeFile.Open(nativeTemp!, Flags, NativeFile.NewFileMode);
        }
        return fd >= 0 ? fd : throw NativeFile.Failure($"{temp} cannot be made", NativeFile.LastError);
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
