using CubeArena.Tests.Shared;

namespace CubeArena.Engine.Tests;

/// <summary>The engine's, the desktop backend's and their tests' source files, read from the checkout the tests were built in.</summary>
internal static class EngineSources
{
    /// <summary>The checkout's root: the first folder above the test assembly that holds the solution file.</summary>
    public static string Root => Checkout.Root;

    /// <summary>A folder of the checkout, from its path relative to the root with '/' separators.</summary>
    public static string Folder(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The C# files under <paramref name="folder"/>, build output left out, as paths relative to it with '/' separators.</summary>
    public static IEnumerable<string> CodeFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
}
