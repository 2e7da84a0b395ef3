using System.Numerics;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.UI;
using CubeArena.Engine.Platform;
using Raylib_cs;

namespace CubeArena.Desktop.Bench;

/// <summary>A seeded game in the open window, for the window harnesses (this one and the colour-vision check).</summary>
internal static class SeededWindow
{
    /// <summary>
    /// Gives <paramref name="runtime"/> the engine's renderer and its UI pass and the window's size,
    /// starts it and plays <paramref name="frames"/> frames of 1/60 s without drawing; the caller
    /// stops the clock and hands the renderer to the runtime when it wants the moment drawn.
    /// </summary>
    public static (DesktopRenderer Renderer, UIRenderPass UI) PlayTo(EngineRuntime runtime, int frames)
    {
        var renderer = new DesktopRenderer();
        var ui = UIRenderPass.Install(runtime, renderer);
        runtime.Screen.Size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        runtime.Start();
        for (var i = 0; i < frames; i++)
            runtime.RunFrame(1f / 60f);
        return (renderer, ui);
    }
}
