using System.Runtime.InteropServices;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS a renamed file's new name reaches the
/// disk only when the folder itself is synced. Windows journals the rename on its own.
/// </summary>
internal static partial class FolderSync
{
    /// <summary>Folders this thread has synced: how a test sees that a write ended with the sync.</summary>
    [ThreadStatic] internal static int SyncedOnThisThread;

    /// <summary>Syncs <paramref name="folder"/>; false when the system refused (the rename stands, only less durably).</summary>
    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return true;
        var fd = Open(folder, 0 /* O_RDONLY: a folder opens read-only, on every Unix */);
        if (fd < 0)
            return false;
        try
        {
            if (Fsync(fd) != 0)
                return false;
            SyncedOnThisThread++;
            return true;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
