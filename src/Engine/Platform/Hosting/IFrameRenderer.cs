namespace CubeArena.Engine.Platform;

/// <summary>Draws one frame of a runtime.</summary>
public interface IFrameRenderer
{
    void Draw(EngineRuntime runtime);
}
