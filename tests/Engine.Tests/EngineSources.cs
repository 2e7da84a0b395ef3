using System.Text.RegularExpressions;
using CubeArena.Tests.Shared;

namespace CubeArena.Engine.Tests;

/// <summary>The engine's, the desktop backend's and their tests' source files, read from the checkout the tests were built in.</summary>
internal static partial class EngineSources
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

    /// <summary>
    /// The names of the types a file declares at its top level. Namespaces are file-scoped, so a
    /// top-level declaration starts its line and a nested one is indented. A generic type is named
    /// with its parameters in braces (<c>UIEvent{T}</c>).
    /// </summary>
    public static IReadOnlyList<string> TopLevelTypes(string source) =>
        [.. TopLevelDeclaration().Matches(source).Select(m => m.Groups["name"].Value + Parameters(m.Groups["parameters"].Value))];

    private static string Parameters(string angled) =>
        angled.Length == 0 ? "" : "{" + angled.Trim('<', '>').Replace(" ", "", StringComparison.Ordinal) + "}";

    [GeneratedRegex(@"^(?:(?:public|internal|file|sealed|static|abstract|readonly|partial|ref|unsafe)\s+)*(?:(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>\w+)(?<parameters><[\w\s,]+>)?|delegate\s+[^(]+?\s+(?<name>\w+)(?<parameters><[\w\s,]+>)?\s*\()", RegexOptions.Multiline)]
    private static partial Regex TopLevelDeclaration();
}
