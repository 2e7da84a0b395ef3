/*
 * Enforces the layering by reading source text: each code file under the Core folder is searched
 * for using directives, and those naming a layer in the list are reported together as "Core/file:
 * layer". A new layer above Core is caught only once its name is in the list.
 */
using System.Text.RegularExpressions;

namespace CubeArena.Engine.Tests.Core;

/// <summary>Core is the bottom of the engine: none of its files imports a layer built on it.</summary>
public sealed partial class CoreLayeringTests
{
    private static readonly string[] LayersAboveCore =
        ["Animation", "Audio", "Commands", "Haptics", "Input", "Particles", "Physics", "Platform", "Rendering", "Storage", "Testing", "UI"];

    [Fact]
    public void No_core_file_imports_a_layer_above_core()
    {
        var core = EngineSources.Folder("src/Engine/Core");
        var wrong = EngineSources.CodeFiles(core)
            .SelectMany(file => EngineImport().Matches(File.ReadAllText(Path.Combine(core, file)))
                .Select(m => m.Groups["layer"].Value)
                .Where(layer => LayersAboveCore.Contains(layer))
                .Select(layer => $"Core/{file}: {layer}"))
            .ToList();

        Assert.True(wrong.Count == 0, "Core files that import a layer above Core:\n" + string.Join('\n', wrong));
    }

    /// <summary>
    /// Accepts global, static and alias forms and captures just the first segment after the
    /// engine's namespace: "using A = CubeArena.Engine.Audio.AudioClip" gives "Audio". Multiline
    /// lets ^ match at each line's start.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?CubeArena\.Engine\.(?<layer>\w+)", RegexOptions.Multiline)]
    private static partial Regex EngineImport();
}
