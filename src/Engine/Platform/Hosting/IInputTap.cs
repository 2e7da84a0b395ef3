namespace CubeArena.Engine.Platform;

/// <summary>Sees, or supplies, every frame's input: an input recorder or a replay.</summary>
public interface IInputTap
{
    /// <summary>Before input is polled; returns the frame's length (a replay gives the recorded one).</summary>
    float BeginFrame(EngineRuntime runtime, float frameSeconds);

    /// <summary>Right after input is polled, paused frames included.</summary>
    void AfterInput(EngineRuntime runtime, float frameSeconds);

    /// <summary>At the very end of the frame, when the frame's state is final.</summary>
    void EndFrame(EngineRuntime runtime);
}
