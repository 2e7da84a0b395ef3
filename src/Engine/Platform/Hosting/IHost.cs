namespace CubeArena.Engine.Platform;

/// <summary>
/// Drives a runtime's frames. A host starts the runtime on its first scene, then runs frames until
/// the frame count is reached or the app asks to quit, and returns the number of frames run.
/// </summary>
public interface IHost
{
    int Run(EngineRuntime runtime, HostRunOptions options);
}
