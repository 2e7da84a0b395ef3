using System.Collections;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Game.Tests.Animation;

/// <summary>A runtime with one behaviour that starts routines, stepped by a chosen frame time.</summary>
internal sealed class RoutineHost : IDisposable
{
    public sealed class Host : Behaviour;

    public RoutineHost(float frameSeconds)
    {
        FrameSeconds = frameSeconds;
        Runtime = new EngineRuntime();
        Runtime.Scenes.Add("Test", _ => Behaviour = new SceneObject("Host").AddComponent<Host>());
        Runtime.Start();
        Frame();
    }

    public EngineRuntime Runtime { get; }
    public Host Behaviour { get; private set; } = null!;
    public float FrameSeconds { get; }
    public Transform Target => Behaviour.Transform;

    /// <summary>Starts the routine now; the last frame's time is the frame time its first step sees.</summary>
    public FrameRoutine Start(IEnumerator routine) => Behaviour.StartRoutine(routine);

    public void Frame() => Runtime.RunFrame(FrameSeconds);

    /// <summary>Runs frames until the routine ends (at most <paramref name="limit"/>); returns the frames run.</summary>
    public int RunToEnd(FrameRoutine routine, int limit = 1000)
    {
        var frames = 0;
        while (routine.IsRunning && frames < limit)
        {
            Frame();
            frames++;
        }
        return frames;
    }

    public void Dispose() => Runtime.Dispose();
}
