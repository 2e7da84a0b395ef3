using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>
/// A fact that needs a virtual X display (and any other programs named): skipped, with the reason,
/// where one is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] alsoNeeds) => Skip = WhyNot(alsoNeeds);

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? WhyNot(string[] alsoNeeds)
    {
        if (GameProcess.FindOnPath("Xvfb") is null)
            return "Xvfb is not installed (apt-get install xvfb): the window cannot be opened here";
        if (alsoNeeds.FirstOrDefault(p => GameProcess.FindOnPath(p) is null) is { } missing)
            return $"{missing} is not installed (apt-get install {missing}): this window test needs it";
        return null;
    }
}
