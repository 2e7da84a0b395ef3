/*
 * Cuts one section out of the README at the checkout root, collects the quoted source paths in it
 * and looks each one up on disk. Missing paths are gathered first, so one failure names them all.
 */
using System.Text.RegularExpressions;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests;

/// <summary>The README's "Where is what" map names files that exist, so a moved file cannot leave it pointing nowhere.</summary>
public sealed partial class ReadmeMapTests
{
    [Fact]
    public void Every_file_the_map_names_exists()
    {
        var root = Checkout.Root;
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var start = readme.IndexOf("## Where is what", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no \"Where is what\" section");
        // The leading newline keeps a "### " subheading from ending the section; -1 means that the
        // section runs to the end of the text.
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var map = end < 0 ? readme[start..] : readme[start..end];

        var paths = QuotedPath().Matches(map).Select(m => m.Groups["path"].Value).Distinct().ToList();
        // Without this, a pattern that matches nothing would let the test pass.
        Assert.NotEmpty(paths);
        var missing = paths.Where(p => !File.Exists(Path.Combine(root, p.Replace('/', Path.DirectorySeparatorChar)))).ToList();
        Assert.True(missing.Count == 0, "the README's map names files that do not exist:\n" + string.Join('\n', missing));
    }

    [GeneratedRegex(@"`(?<path>(?:src|samples|tests|bench)/[^`\s]+\.cs)`")]
    private static partial Regex QuotedPath();
}
