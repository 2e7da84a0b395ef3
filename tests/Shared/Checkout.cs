namespace CubeArena.Tests.Shared;

/// <summary>The checkout the tests were built in.</summary>
internal static class Checkout
{
    /// <summary>The checkout's root: the first folder above the test assembly that holds the solution file.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeArena.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no CubeArena.slnx above {AppContext.BaseDirectory}");
    }
}
