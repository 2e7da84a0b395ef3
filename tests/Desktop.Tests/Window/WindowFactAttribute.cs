using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Window;

/// <summary>A fact that needs a virtual X display: skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): the window cannot be opened here";
    }
}
