using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Samples;

/// <summary>The demonstrations <c>--demo</c> can show, by name.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<string> Names { get; } = [RenderDemo.Name, SkyDemo.Name, UIDemo.Name];

    /// <summary>Registers a new instance of the named demonstration as a scene of the runtime; false for an unknown name.</summary>
    public static bool Register(EngineRuntime runtime, string name)
    {
        Demo? demo = name switch
        {
            RenderDemo.Name => new RenderDemo(),
            SkyDemo.Name => new SkyDemo(),
            UIDemo.Name => new UIDemo(),
            _ => null,
        };
        demo?.Register(runtime);
        return demo is not null;
    }
}
