/*
 * Checks how the version line and the log entries are made from a JSON build manifest, and that
 * the manifest written by the build agrees with git. All but the last test go through Read, which
 * starts a runtime, creates the controller and returns the line, the log and the runtime; the
 * caller then disposes the log before the runtime. The controller is also reached through its
 * static Instance after Read has returned. The last test needs no runtime: it compares the file
 * beside the executable with git's own answers.
 */
using System.Text.RegularExpressions;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
using CubeArena.Engine.Testing;
using CubeArena.Game.Tests.Tools;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Manifest;

public sealed class BuildManifestTests
{
    /// <summary>The module made in a runtime of version 1.2 whose manifest is <paramref name="json"/> (none when null).</summary>
    private static (string Line, LogCapture Log, EngineRuntime Runtime) Read(string? json)
    {
        var runtime = new EngineRuntime(new RuntimeOptions { Version = "1.2" });
        var log = new LogCapture(runtime.Log);
        runtime.Scenes.Add("Empty", _ => { });
        // The fresh GUID names a folder that does not exist, so a manifest on disk, such as the
        // one the build writes, cannot answer in place of the given text.
        runtime.Resources.TextFolder = Path.Combine(Path.GetTempPath(), $"cubearena-no-resources-{Guid.NewGuid():N}");
        // Null registers nothing, while an empty string is registered as a manifest with no text.
        // The rows below tell them apart: no warning for the first, one for the second.
        if (json is not null)
            runtime.Resources.Register(OstrelCloudBuildManifestController.ManifestName, new TextAsset(OstrelCloudBuildManifestController.ManifestName, json));
        runtime.Start();
        return (OstrelCloudBuildManifestController.Create().GetVersionInfo(), log, runtime);
    }

    /// <summary>
    /// A commit id needs more than eight characters to be shown: "abcdefghi" gives "abcdefgh", but
    /// "abcdefgh" itself gives an empty part. A commit of the wrong type costs one warning and its
    /// own part, and the branch stays. Text that is no JSON object, or that repeats a key, empties
    /// all three parts with a single warning.
    /// </summary>
    [Theory]
    [InlineData("""{"buildNumber": 57, "scmCommitId": "ghijklmnopqr", "scmBranch": "main"}""", "1.2 (57) - ghijklmn (main)", 0)]
    [InlineData(null, "1.2 () -  ()", 0)]
    [InlineData("""{"buildNumber": "57", "scmCommitId": "abcdefgh", "scmBranch": "main"}""", "1.2 (57) -  (main)", 0)]
    [InlineData("""{"scmCommitId": "abcdefghi"}""", "1.2 () - abcdefgh ()", 0)]
    [InlineData("""{"buildNumber": 2.5, "scmBranch": "feature/x"}""", "1.2 (2.5) -  (feature/x)", 0)]
    [InlineData("""{"buildNumber": null, "scmCommitId": null, "scmBranch": null}""", "1.2 () -  ()", 0)]
    [InlineData("""{"scmCommitId": 123456789, "scmBranch": "main"}""", "1.2 () -  (main)", 1)]
    [InlineData("not json at all", "1.2 () -  ()", 1)]
    [InlineData("""["buildNumber", 57]""", "1.2 () -  ()", 1)]
    [InlineData("\"text\"", "1.2 () -  ()", 1)]
    [InlineData("""{"buildNumber": 1, "buildNumber": 2}""", "1.2 () -  ()", 1)]
    [InlineData("", "1.2 () -  ()", 1)]
    public void The_version_line_takes_what_the_manifest_gives_and_falls_back_to_empty_parts(string? json, string line, int warnings)
    {
        var (versionLine, log, runtime) = Read(json);
        using (runtime)
        using (log)
        {
            Assert.Equal(line, versionLine);
            Assert.Equal(warnings, log.Warnings.Count());
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void Each_entry_is_logged_once_in_order_with_nulls_as_empty_text()
    {
        var (_, log, runtime) = Read("""{"buildNumber": 57, "scmCommitId": null, "extra": {"a": [1, true]}}""");
        using (runtime)
        using (log)
        {
            // Comparing the whole filtered sequence checks order and number at once. Nested values
            // come out as compact JSON, without the spaces of the input.
            Assert.Equal(
                ["Key: buildNumber, Value: 57", "Key: scmCommitId, Value: ", "Key: extra, Value: {\"a\":[1,true]}"],
                log.Infos.Where(l => l.StartsWith("Key: ", StringComparison.Ordinal)));
            // The null commit still counts as a stored entry.
            Assert.Equal(3, OstrelCloudBuildManifestController.Instance.ManifestDict!.Count);
        }
    }

    [Fact]
    public void Without_a_manifest_nothing_is_logged_and_nothing_is_stored()
    {
        var (_, log, runtime) = Read(null);
        using (runtime)
        using (log)
        {
            Assert.Null(OstrelCloudBuildManifestController.Instance.ManifestDict);
            Assert.Empty(log.Lines);
            // The controller's object sits in the kept scene rather than in the scene that was
            // started.
            Assert.Same(runtime.Scenes.KeptScene, OstrelCloudBuildManifestController.Instance.SceneObject.Scene);
        }
    }

    [Fact]
    public void The_build_writes_the_repositorys_commit_and_branch_beside_the_executable()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", OstrelCloudBuildManifestController.ManifestName);
        var head = GitInfo.Run("rev-parse HEAD");
        // No answer from git means there is nothing to compare with. A file left by an earlier
        // build is accepted, so only one written within the last minute fails.
        if (head is null)
        {
            Assert.False(File.Exists(path) && File.GetLastWriteTimeUtc(path) > DateTime.UtcNow.AddMinutes(-1), "a manifest was written without git");
            return;
        }
        Assert.True(JsonMap.TryParseObject(File.ReadAllText(path), out var map, out var problem), problem);
        Assert.Equal(head, map["scmCommitId"]);
        // On a detached HEAD git has no branch name to give, and the comparison is left out.
        if (GitInfo.Run("symbolic-ref --short -q HEAD") is { } branch)
            Assert.Equal(branch, map["scmBranch"]);
        // The build number is the count of commits. A shallow clone counts just the fetched ones,
        // so the numbers are compared in a full clone.
        if (GitInfo.Run("rev-parse --is-shallow-repository") == "false")
            Assert.Equal(GitInfo.Run("rev-list --count HEAD"), JsonMap.TextOf(map["buildNumber"]));
        // The file holds the full id of 40 digits; the cut to eight happens when the version line
        // is made.
        Assert.Matches(new Regex("^[0-9a-f]{40}$"), (string)map["scmCommitId"]!);
    }
}
