/*
 * Checks looking up resources by name and type, from entries registered in code and from text
 * files in a folder. The constructor gives each test its own folder with one file inside Resources
 * and one beside it. Names that are unknown, lead outside or point at something other than a
 * regular file must give null.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Tests.Storage;

namespace CubeArena.Engine.Tests.Core;

public sealed class ResourceCatalogueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ResourceCatalogue catalogue;

    public ResourceCatalogueTests()
    {
        var resources = Directory.CreateDirectory(folder.File("Resources")).FullName;
        catalogue = new ResourceCatalogue { TextFolder = resources };
        File.WriteAllText(Path.Combine(resources, "levels.json"), "[1,2]");
        // This file really exists one level above Resources, so a null for "../outside.txt" means
        // the name was refused, not that nothing was found.
        File.WriteAllText(folder.File("outside.txt"), "secret");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void RegisteredEntriesLoadByNameAndType()
    {
        var template = SceneObject.CreateTemplate("cube");
        catalogue.Register("cube", template);
        Assert.Same(template, catalogue.Load<SceneObject>("cube"));
        // The name alone is not enough: asking for another type than the registered one gives
        // null.
        Assert.Null(catalogue.Load<TextAsset>("cube"));
    }

    [Fact]
    public void TextAssetsComeFromTheResourcesFolder()
    {
        var text = catalogue.Load<TextAsset>("levels.json");
        Assert.Equal("[1,2]", text!.Text);
        // A second load returns the same object, not an equal copy.
        Assert.Same(text, catalogue.Load<TextAsset>("levels.json"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData("../outside.txt")]
    [InlineData("..")]
    [InlineData("/etc/hostname")]
    public void UnknownOrOutsideNamesGiveNothing(string name)
    {
        Assert.Null(catalogue.Load<TextAsset>(name));
        Assert.Null(catalogue.Load<SceneObject>(name));
    }

    [Fact]
    public async Task A_text_asset_that_is_no_regular_file_gives_nothing_and_waits_on_nothing()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Reading /dev/zero would never reach an end, and a FIFO without a writer would block, so
        // both must be recognised before any read.
        File.CreateSymbolicLink(Path.Combine(catalogue.TextFolder, "zero.json"), "/dev/zero");
        CubeArena.Tests.Shared.NonRegularFiles.MakeFifo(Path.Combine(catalogue.TextFolder, "pipe.json"));
        var loaded = await Task.Run(() => (catalogue.Load<TextAsset>("zero.json"), catalogue.Load<TextAsset>("pipe.json"))).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal((null, null), loaded);
    }
}
