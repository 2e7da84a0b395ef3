using System.Text.RegularExpressions;
using CubeArena.Tests.Shared;

namespace CubeArena.Engine.Tests;

/// <summary>
/// The engine's and the desktop backend's files and folders, read from their sources: one type per
/// file, test folders that mirror theirs, and namespaces that use one another in one direction only.
/// </summary>
public sealed partial class EngineLayoutTests
{
    [Theory]
    [InlineData("public sealed class A\n{\n    private struct Nested;\n}\n\npublic enum B\n{\n    One,\n}\n", "A B")]
    [InlineData("/// <summary>public class NotCode</summary>\n[Flags]\ninternal readonly record struct Pair(int X, int Y);\n", "Pair")]
    [InlineData("public sealed class UIEvent<T>\n{\n}\ninternal delegate Dictionary<string, int> Copier<TValue>(TValue value);\n", "UIEvent{T} Copier{TValue}")]
    [InlineData("namespace Nothing;\n", "")]
    public void Top_level_types_are_read_from_unindented_declarations(string source, string expected) =>
        Assert.Equal(expected, string.Join(' ', SourceGraph.TopLevelTypes(source)));

    /// <summary>The engine and the desktop backend, each with the test project that mirrors it.</summary>
    public static TheoryData<string, string> Layers => new()
    {
        { "src/Engine", "tests/Engine.Tests" },
        { "src/Engine.Desktop", "tests/Desktop.Tests" },
    };

    /// <summary>
    /// Derived from Layers, so a layer added there is covered by both layout checks.
    /// </summary>
    public static TheoryData<string> Sources => [.. Layers.Select(row => (string)row[0])];

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_engine_file_declares_one_type_named_as_the_file(string sources)
    {
        var folder = EngineSources.Folder(sources);
        var wrong = EngineSources.CodeFiles(folder)
            .Select(file => (file, types: SourceGraph.TopLevelTypes(File.ReadAllText(Path.Combine(folder, file)))))
            .Where(f => f.types.Count != 1 || !Names(f.file, f.types[0]))
            .Select(f => $"{f.file}: {(f.types.Count == 0 ? "no type" : string.Join(", ", f.types))}")
            .ToList();

        Assert.True(wrong.Count == 0, $"{sources} files that do not hold exactly the type they are named after:\n" + string.Join('\n', wrong));
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Test_folders_mirror_the_engine_folders(string sources, string tests)
    {
        var engineFiles = EngineSources.CodeFiles(EngineSources.Folder(sources)).ToList();
        // Parents count as folders too: a source file in UI/Events admits tests in UI/Events, in
        // UI and in the root, even if UI holds no file directly.
        var engineFolders = engineFiles.Select(FolderOf).SelectMany(AndParents).ToHashSet(StringComparer.Ordinal);
        // Files of a partial type share one name, and ToDictionary throws on a repeated key, so
        // they are grouped first; the first path in ordinal order gives the folder.
        var folderOfType = engineFiles.GroupBy(TypeNameOf).ToDictionary(g => g.Key, g => FolderOf(g.First()), StringComparer.Ordinal);

        var problems = new List<string>();
        foreach (var test in EngineSources.CodeFiles(EngineSources.Folder(tests)))
        {
            var folder = FolderOf(test);
            if (!engineFolders.Contains(folder))
                problems.Add($"{test}: {sources} has no folder {folder}");
            var name = TypeNameOf(test);
            // SceneObjectTests is looked up as SceneObject and must lie in that type's folder. A
            // name that matches no source type passes, as long as its folder exists.
            if (name.EndsWith("Tests", StringComparison.Ordinal)
                && folderOfType.TryGetValue(name[..^"Tests".Length], out var tested) && tested != folder)
                problems.Add($"{test}: tests a type of {sources}/{tested}");
        }

        Assert.True(problems.Count == 0, $"{tests} files outside their mirror folder:\n" + string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void No_two_namespaces_use_each_other_even_through_others(string sources)
    {
        var folder = EngineSources.Folder(sources);
        var files = EngineSources.CodeFiles(folder)
            .Select(file => File.ReadAllText(Path.Combine(folder, file)) is var text ? (file, NamespaceOf(text), text) : default)
            .ToList();
        var uses = SourceGraph.Uses(files, f => Visible(f.Part, f.Text));
        // The reading sees what is there: the engine's (and the backend's) namespaces use one another.
        Assert.Contains(uses.Values, used => used.Count > 0);

        var cycles = SourceGraph.Cycles(uses);
        Assert.True(cycles.Count == 0, $"{sources} namespaces that use one another:\n" +
            string.Join("\n\n", cycles.Select(c => string.Join(", ", c) + ":\n  " + string.Join("\n  ", SourceGraph.Describe(uses, c)))));
    }

    [Theory]
    [InlineData("namespace A.B;\nclass X { Y y; }\n", "namespace A.C;\nusing A.B;\nclass Y { }\n", "")]
    [InlineData("namespace A.B;\nusing A.C;\nclass X { Y y; }\n", "namespace A.C;\nusing A.B;\nclass Y { X x; }\n", "A.B, A.C")]
    [InlineData("namespace A.B;\nclass X { C.Y y; }\n", "namespace A.C;\nusing A.B;\nclass Y { X x; }\n", "A.B, A.C")]
    [InlineData("namespace A.B;\nusing A.C;\n// Y\nclass X { string s = \"Y\"; void F() => z.Y(); }\n", "namespace A.C;\nusing A.B;\nclass Y { X x; }\n", "")]
    [InlineData("namespace A.B.D;\nclass X { Y y; }\n", "namespace A.B;\nusing A.B.D;\nclass Y { X x; }\n", "A.B, A.B.D")]
    public void A_cycle_is_read_from_usings_qualified_names_and_parents(string first, string second, string expected)
    {
        var files = new[] { first, second }.Select((text, i) => ($"{i}.cs", NamespaceOf(text), text)).ToList();
        var uses = SourceGraph.Uses(files, f => Visible(f.Part, f.Text));
        Assert.Equal(expected, string.Join("; ", SourceGraph.Cycles(uses).Select(c => string.Join(", ", c))));
    }

    /// <summary>The namespaces a file can name types of without qualifying them: its own and its parents, and what it uses.</summary>
    private static HashSet<string> Visible(string ns, string text)
    {
        var visible = UsingDirective().Matches(text).Select(m => m.Groups["ns"].Value).ToHashSet(StringComparer.Ordinal);
        for (var n = ns; n.Length > 0; n = n.Contains('.') ? n[..n.LastIndexOf('.')] : "")
            visible.Add(n);
        return visible;
    }

    private static string NamespaceOf(string text) => FileNamespace().Match(text) is { Success: true } m ? m.Groups["ns"].Value : "";

    [GeneratedRegex(@"^namespace (?<ns>[\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>A using directive: of a namespace, or (static, or an alias) of a type in <c>ns</c>.</summary>
    [GeneratedRegex(@"^using (?:(?<ns>[\w.]+)|(?:static |\w+ = )(?<ns>[\w.]+)\.\w+);", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    /// <summary>A generic type's file is named without its parameters unless a type of the same name without them exists.</summary>
    private static bool Names(string file, string type) =>
        TypeNameOf(file) == type || TypeNameOf(file) == type.Split('{')[0];

    /// <summary>"UI/Events/UIEvent{T}.cs" holds UIEvent{T}; "Core/SceneObject.Statics.cs" a part of SceneObject.</summary>
    private static string TypeNameOf(string file) => Path.GetFileName(file).Split('.')[0];

    /// <summary>"UI/Events", "UI" and "" (the engine's own folder) for "UI/Events".</summary>
    private static IEnumerable<string> AndParents(string folder)
    {
        // GetDirectoryName gives "" for a name without a separator, which ends the loop. For ""
        // itself it gives null, so the root is yielded after the loop and not passed to FolderOf.
        for (; folder.Length > 0; folder = FolderOf(folder))
            yield return folder;
        yield return "";
    }

    /// <summary>
    /// GetDirectoryName can bring back the platform's separator; without the replacement the
    /// ordinal lookups would miss on Windows.
    /// </summary>
    private static string FolderOf(string file) => Path.GetDirectoryName(file)!.Replace(Path.DirectorySeparatorChar, '/');
}
