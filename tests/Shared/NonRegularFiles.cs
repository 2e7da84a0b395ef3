using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Things that are no regular file, put where the game expects one.</summary>
internal static class NonRegularFiles
{
    /// <summary>Puts at <paramref name="path"/> the thing <paramref name="what"/> names: "fifo", "link to /dev/zero" or "folder"; false for any other name.</summary>
    public static bool Put(string what, string path)
    {
        switch (what)
        {
            case "fifo":
                MakeFifo(path);
                return true;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Puts a FIFO at <paramref name="path"/> (nothing ever writes to it: a reader that opens it waits for good).</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
