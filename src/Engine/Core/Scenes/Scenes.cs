
namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's scene loading.</summary>
public static class Scenes
{
    public static Scene Active => CoreRuntime.Current.Scenes.ActiveScene;
    public static void Load(int buildIndex) => CoreRuntime.Current.Scenes.Load(buildIndex);
    public static void Load(string name) => CoreRuntime.Current.Scenes.Load(name);
}
