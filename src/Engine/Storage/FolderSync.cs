using CubeArena.Engine.Core;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS a renamed file's new name reaches the
/// disk only when the folder itself is synced. Windows journals the rename on its own.
/// </summary>
internal static class FolderSync
{
    /// <summary>Folders this thread has synced: how a test sees that a write ended with the sync.</summary>
    [ThreadStatic] internal static int SyncedOnThisThread;

    /// <summary>Syncs <paramref name="folder"/>; false when the system refused (the rename stands, only less durably).</summary>
    public static bool Sync(string folder) => Sync(NativeFile.PathBytes(folder));

    /// <summary>Syncs the folder named by <paramref name="folder"/> (<see cref="NativeFile.PathBytes"/>), allocating nothing.</summary>
    public static bool Sync(byte[] folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return true;
        // A folder opens read-only, on every Unix; without a create flag open takes no third argument.
        var fd = NativeFile.Open(folder, NativeFile.ReadOnly);
        if (fd < 0)
            return false;
        try
        {
            if (!NativeFile.TryFlushToDisk(fd))
                return false;
            SyncedOnThisThread++;
            return true;
        }
        finally
        {
            NativeFile.Close(fd);
        }
    }
}
