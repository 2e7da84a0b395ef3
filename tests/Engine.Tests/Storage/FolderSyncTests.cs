/*
 * Checks through a per-thread counter that each settings write syncs its folder once, and that a
 * missing folder returns false and is not counted.
 */
using CubeArena.Engine.Storage;

namespace CubeArena.Engine.Tests.Storage;

public sealed class FolderSyncTests
{
    [Fact]
    public void Every_settings_write_syncs_the_folder_after_its_rename_and_a_missing_folder_is_refused()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // Counts are compared with this baseline, since earlier work on the thread may have raised
        // them.
        var before = FolderSync.SyncedOnThisThread;
        store.SetInt("level", 2);
        store.SetString("name", "x");
        Assert.Equal(before + 2, FolderSync.SyncedOnThisThread);

        Assert.False(FolderSync.Sync(folder.File("no such folder")));
        Assert.Equal(before + 2, FolderSync.SyncedOnThisThread);
    }
}
