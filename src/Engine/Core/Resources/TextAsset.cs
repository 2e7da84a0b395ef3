namespace CubeArena.Engine.Core;

/// <summary>A text file shipped beside the executable, loaded by name.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}
