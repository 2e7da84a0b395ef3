using CubeArena.Engine.Core;

/// <summary>Fills a runtime with the game: the build list of scenes and the resources catalogue.</summary>
public static class GameContent
{
    public const string BootSceneName = "Boot";
    public const string GameSceneName = "Game";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Add(BootSceneName, BuildBootScene);
        runtime.Scenes.Add(GameSceneName, BuildGameScene);
    }

    private static void BuildBootScene(Scene scene)
    {
        new SceneObject("Boot").AddComponent<Boot>();
    }

    private static void BuildGameScene(Scene scene)
    {
        new SceneObject("Arena");
    }
}
