using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
using TavrinModules;

/// <summary>
/// Reads the build manifest ("OstrelCloudBuildManifest.json", written by the build from git beside
/// the executable), logs each of its entries once and composes the version line
/// "version (build) - commit (branch)". A long-lived module on a new object.
/// <para>A missing manifest, text that is not a JSON object (or holds a key twice) and a commit that
/// is not text leave the parts they would fill empty; the last two say so in a warning.</para>
/// </summary>
public sealed class OstrelCloudBuildManifestController : Behaviour
{
    public const string ManifestName = "OstrelCloudBuildManifest.json";

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static OstrelCloudBuildManifestController Instance { get => RuntimeSingleton<OstrelCloudBuildManifestController>.Current!; private set => RuntimeSingleton<OstrelCloudBuildManifestController>.Set(value); }

    /// <summary>The manifest's top-level entries; null until a manifest has been read.</summary>
    public IReadOnlyDictionary<string, object?>? ManifestDict { get; private set; }

    public static OstrelCloudBuildManifestController Create()
    {
        var controller = ModuleCarrier.NewObject<OstrelCloudBuildManifestController>();
        controller.Initialize();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
        LoadManifest();
    }

    private void LoadManifest()
    {
        if (Resources.Load<TextAsset>(ManifestName) is not { } manifest)
            return;
        if (!JsonMap.TryParseObject(manifest.Text, out var map, out var problem))
        {
            Log.Warning($"the build manifest {ManifestName} is not a JSON object ({problem}); the version line has no build details");
            return;
        }
        ManifestDict = map;
        foreach (var (key, value) in map)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Key: {0}, Value: {1}", key, JsonMap.TextOf(value)));
        if (map.TryGetValue("scmCommitId", out var commit) && commit is not (string or null))
            Log.Warning($"the build manifest's scmCommitId is not text ({JsonMap.TextOf(commit)}); the version line shows no commit");
    }

    private object? TryGetValue(string key) =>
        ManifestDict is not null && ManifestDict.TryGetValue(key, out var value) ? value : "";

    /// <summary>"version (build) - first 8 characters of the commit (branch)"; a commit of 8 characters or fewer shows as empty.</summary>
    public string GetVersionInfo()
    {
        var version = App.Version;
        var build = TryGetValue("buildNumber");
        var commit = TryGetValue("scmCommitId") as string ?? "";
        var shortCommit = commit.Length > 8 ? commit[..8] : "";
        var branch = TryGetValue("scmBranch");
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1}) - {2} ({3})",
            version, JsonMap.TextOf(build), shortCommit, JsonMap.TextOf(branch));
    }
}
