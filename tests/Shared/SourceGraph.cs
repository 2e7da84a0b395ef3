using System.Text.RegularExpressions;

namespace CubeArena.Tests.Shared;

/// <summary>
/// Which parts of a source tree (namespaces, folders) use which others, read from the sources: a file
/// uses a part when its code names a type that part declares and that the file can see. Comments,
/// strings and member names after a dot (other than a namespace's) are not names of types here.
/// </summary>
internal static partial class SourceGraph
{
    /// <summary>
    /// The names of the types a file declares at its top level. Namespaces are file-scoped, so a
    /// top-level declaration starts its line and a nested one is indented. A generic type is named
    /// with its parameters in braces (<c>UIEvent{T}</c>).
    /// </summary>
    public static IReadOnlyList<string> TopLevelTypes(string source) =>
        [.. TopLevelDeclaration().Matches(source).Select(m => m.Groups["name"].Value + Parameters(m.Groups["parameters"].Value))];

    /// <summary>
    /// For each part, the other parts it uses, each with the first file and type that shows it
    /// ("AIMovement.cs: LevelTuning"). <paramref name="sees"/> says which parts a file can name types
    /// of unqualified (its namespace's parents and usings, say); null lets it see every part.
    /// </summary>
    public static Dictionary<string, SortedDictionary<string, string>> Uses(
        IReadOnlyList<(string File, string Part, string Text)> files,
        Func<(string File, string Part, string Text), ISet<string>?>? sees = null)
    {
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var segments = new HashSet<string>(StringComparer.Ordinal) { "CubeArena", "global" };
        foreach (var f in files)
        {
            foreach (var type in TopLevelTypes(f.Text))
            {
                var name = type.Split('{')[0];
                if (!declaredIn.TryGetValue(name, out var parts))
                    declaredIn[name] = parts = new HashSet<string>(StringComparer.Ordinal);
                parts.Add(f.Part);
            }
            segments.UnionWith(f.Part.Split('.', '/'));
        }

        var uses = files.Select(f => f.Part).Distinct().ToDictionary(p => p, _ => new SortedDictionary<string, string>(StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (var f in files)
        {
            var visible = sees?.Invoke(f);
            foreach (Match m in Name().Matches(Code(f.Text)))
            {
                var qualifier = m.Groups["qualifier"];
                if (qualifier.Success && !segments.Contains(qualifier.Value))
                    continue;
                if (!declaredIn.TryGetValue(m.Groups["name"].Value, out var parts))
                    continue;
                foreach (var part in parts)
                {
                    // A qualified name (UI.UISystem) names its type wherever it stands.
                    if (part != f.Part && (visible is null || qualifier.Success || visible.Contains(part)))
                        uses[f.Part].TryAdd(part, $"{Path.GetFileName(f.File)}: {m.Groups["name"].Value}");
                }
            }
        }
        return uses;
    }

    /// <summary>The groups of two or more parts that reach one another through their uses (each a cycle), smallest part first.</summary>
    public static List<List<string>> Cycles(Dictionary<string, SortedDictionary<string, string>> uses)
    {
        var reaches = uses.Keys.ToDictionary(p => p, p => Reachable(uses, p), StringComparer.Ordinal);
        return [.. uses.Keys
            .Select(p => uses.Keys.Where(q => q == p || (reaches[p].Contains(q) && reaches[q].Contains(p))).Order(StringComparer.Ordinal).ToList())
            .Where(cycle => cycle.Count > 1)
            .DistinctBy(cycle => cycle[0])
            .OrderBy(cycle => cycle[0], StringComparer.Ordinal)];
    }

    /// <summary>A cycle's uses within it, one line each: "A -> B (File.cs: Type)".</summary>
    public static IEnumerable<string> Describe(Dictionary<string, SortedDictionary<string, string>> uses, IReadOnlyCollection<string> cycle) =>
        from a in cycle
        from use in uses[a]
        where cycle.Contains(use.Key)
        select $"{a} -> {use.Key} ({use.Value})";

    private static HashSet<string> Reachable(Dictionary<string, SortedDictionary<string, string>> uses, string from)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>(uses[from].Keys);
        while (stack.TryPop(out var p))
        {
            if (seen.Add(p) && uses.TryGetValue(p, out var next))
                foreach (var q in next.Keys)
                    stack.Push(q);
        }
        return seen;
    }

    /// <summary>The source without its using and namespace lines, comments, strings and characters.</summary>
    private static string Code(string source) => NotCode().Replace(source, " ");

    private static string Parameters(string angled) =>
        angled.Length == 0 ? "" : "{" + angled.Trim('<', '>').Replace(" ", "", StringComparison.Ordinal) + "}";

    [GeneratedRegex(@"^(?:(?:public|internal|file|sealed|static|abstract|readonly|partial|ref|unsafe)\s+)*(?:(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>\w+)(?<parameters><[\w\s,]+>)?|delegate\s+[^(]+?\s+(?<name>\w+)(?<parameters><[\w\s,]+>)?\s*\()", RegexOptions.Multiline)]
    private static partial Regex TopLevelDeclaration();

    [GeneratedRegex(@"(?<!\w)(?:(?<=(?<qualifier>\w+)\s*\.\s*)|(?<!\.\s*))(?<name>[A-Za-z_]\w*)\b")]
    private static partial Regex Name();

    [GeneratedRegex(@"^(?:global )?(?:using|namespace) [^;\n]*;|//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex NotCode();
}
