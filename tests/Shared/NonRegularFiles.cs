using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Things that are no regular file, put where the game expects one.</summary>
internal static class NonRegularFiles
{
    /// <summary>Puts a FIFO at <paramref name="path"/> (nothing ever writes to it: a reader that opens it waits for good).</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
