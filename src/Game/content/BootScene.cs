using CubeArena.Engine.Core;

/// <summary>The boot scene (build index 0): one object carrying <see cref="Boot"/>.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var boot = new SceneObject("Boot").AddComponent<Boot>();
        boot.soundDatabase = GameSoundBank.Database();
    }
}
