using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests;

/// <summary>
/// The game's folders, read from their sources: content/ (the builders of the scenes) is the top
/// floor, which no other folder uses, and no two folders use each other except where the game's
/// parts call each other both ways.
/// </summary>
public sealed class GameLayoutTests
{
    /// <summary>The folders that use each other, and why.</summary>
    private static readonly Dictionary<string, string> BothWays = new(StringComparer.Ordinal)
    {
        ["ai gameplay"] = "opponents pick up cubes and paint cells; a cube joins its opponent's held list, a full grid re-aims the opponents working on it",
        ["ai game"] = "the game manager starts, hides and stops the opponents; an opponent crossing the last exit wins the match",
        ["game gameplay"] = "the game manager prepares the cubes, the grids and the player and stops them; a grid's fill and the player's last exit call it back",
        ["game ui"] = "the game manager shows the screens; the screens start the match and read the results and the preferences",
    };

    [Fact]
    public void Content_is_the_top_floor_and_no_two_folders_use_each_other_without_cause()
    {
        var uses = FolderUses();
        Assert.Contains("tuning", uses["ai"].Keys);

        var intoContent = uses.Where(u => u.Key != "content" && u.Value.ContainsKey("content")).Select(u => $"{u.Key} -> content ({u.Value["content"]})").ToList();
        Assert.True(intoContent.Count == 0, "folders that use content/, the top floor:\n" + string.Join('\n', intoContent));

        var pairs = (from a in uses.Keys
                     from b in uses[a].Keys
                     where string.CompareOrdinal(a, b) < 0 && uses.TryGetValue(b, out var back) && back.ContainsKey(a)
                     select (Key: $"{a} {b}", Line: $"{a} -> {b} ({uses[a][b]}); {b} -> {a} ({uses[b][a]})")).ToList();
        var unexplained = pairs.Where(p => !BothWays.ContainsKey(p.Key)).Select(p => p.Line).ToList();
        Assert.True(unexplained.Count == 0, "folders that use each other:\n" + string.Join('\n', unexplained));
        var gone = BothWays.Keys.Except(pairs.Select(p => p.Key)).ToList();
        Assert.True(gone.Count == 0, "pairs listed as using each other that no longer do: " + string.Join(", ", gone));
    }

    /// <summary>For each top folder of src/Game, the folders whose types its files name (the game's types live in one namespace).</summary>
    private static Dictionary<string, SortedDictionary<string, string>> FolderUses()
    {
        var root = Path.Combine(Checkout.Root, "src", "Game");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => path.Contains('/') && !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path => (path, path.Split('/')[0], File.ReadAllText(Path.Combine(root, path))))
            .ToList();
        return SourceGraph.Uses(files);
    }
}
