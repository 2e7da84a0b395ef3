using CubeArena.Engine.Core;

/// <summary>The boot scene's start-up component: fixes the frame rate, then loads the game scene.</summary>
public sealed class Boot : Behaviour
{
    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        Scenes.Load(1);
    }
}
