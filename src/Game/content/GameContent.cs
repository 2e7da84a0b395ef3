using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

/// <summary>Fills a runtime with the game: the build list of scenes and the resources catalogue.</summary>
public static class GameContent
{
    public const string BootSceneName = "Boot";
    public const string GameSceneName = "Game";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Add(BootSceneName, BootScene.Build);
        runtime.Scenes.Add(GameSceneName, GameScene.Build);
        ModuleTemplates.Register(runtime.Resources);
        ScreenTemplates.Register(runtime.Resources);
    }

    /// <summary>The level the stored settings of <paramref name="runtime"/> start on.</summary>
    public static int StoredLevel(EngineRuntime runtime) => runtime.Settings.GetInt(GameManager.CurrentLevelNumberKey, 1);
}
