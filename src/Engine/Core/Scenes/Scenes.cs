using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's scene loading.</summary>
public static class Scenes
{
    public static Scene Active => EngineRuntime.Current.Scenes.ActiveScene;
    public static void Load(int buildIndex) => EngineRuntime.Current.Scenes.Load(buildIndex);
    public static void Load(string name) => EngineRuntime.Current.Scenes.Load(name);
}
