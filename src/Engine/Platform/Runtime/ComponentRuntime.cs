using CubeArena.Engine.Core;

namespace CubeArena.Engine.Platform;

/// <summary>How the game's components reach the runtime: through their scene, never through the thread's current runtime.</summary>
public static class ComponentRuntime
{
    extension(Component component)
    {
        /// <summary>The runtime of the component's scene.</summary>
        public EngineRuntime Runtime => (EngineRuntime)component.SceneRuntime;
    }
}
