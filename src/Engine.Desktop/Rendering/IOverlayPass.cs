using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Something drawn after every 3D camera, in window space: the UI. When it is called the viewport
/// is the whole window and raylib's 2D projection is set (origin top left, y down, pixels), so
/// raylib's 2D calls and <see cref="Text.TextRenderer"/> draw directly.
/// </summary>
public interface IOverlayPass
{
    void Draw(EngineRuntime runtime, DesktopRenderer renderer);
}
