using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

/// <summary>Small runtimes for tests: one scene built by a delegate, frames of 1/60 s.</summary>
internal static class Harness
{
    public const float Frame = 1f / 60f;

    /// <summary>A runtime whose build list holds the given scenes (the first is started).</summary>
    public static EngineRuntime Start(Action<Scene> build, params (string Name, Action<Scene> Build)[] more)
    {
        var runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Main", build);
        foreach (var (name, b) in more)
            runtime.Scenes.Add(name, b);
        runtime.Start();
        return runtime;
    }

    public static void Frames(this EngineRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++)
            runtime.RunFrame(Frame);
    }
}

/// <summary>Lines written by probes on this thread, in the order the steps ran.</summary>
internal static class Journal
{
    [ThreadStatic] private static List<string>? lines;

    public static List<string> Lines => lines ??= [];

    public static void Write(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();
}

/// <summary>Writes every lifecycle step into the journal as "object.step".</summary>
internal class Probe : Behaviour
{
    protected override void OnCreate() => Journal.Write($"{Name}.create");
    protected override void OnEnable() => Journal.Write($"{Name}.enable");
    protected override void OnStart() => Journal.Write($"{Name}.start");
    protected override void OnUpdate() => Journal.Write($"{Name}.update");
    protected override void OnLateUpdate() => Journal.Write($"{Name}.late");
    protected override void OnDisable() => Journal.Write($"{Name}.disable");
    protected override void OnDestroy() => Journal.Write($"{Name}.destroy");
}

/// <summary>Draws nothing; writes "draw" so tests see where the draw stage falls.</summary>
internal sealed class JournalRenderer : IFrameRenderer
{
    public void Draw(EngineRuntime runtime) => Journal.Write("draw");
}
