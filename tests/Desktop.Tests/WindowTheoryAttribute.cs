namespace CubeArena.Desktop.Tests;

/// <summary>A theory that needs a virtual X display (and any other programs named), skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] alsoNeeds) => Skip = WindowFactAttribute.WhyNot(alsoNeeds);
}
