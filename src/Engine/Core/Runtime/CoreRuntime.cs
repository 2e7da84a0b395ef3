namespace CubeArena.Engine.Core;

/// <summary>
/// What Core itself keeps of a running game: its scenes and objects, lifecycle, destructions and
/// routines, clock, random source, log, resources and stage timings, and the services the layers
/// above add. The runtime that composes those layers and runs the frame builds on it.
/// </summary>
public abstract class CoreRuntime : IDisposable
{
    [ThreadStatic] private static CoreRuntime? current;

    private protected CoreRuntime(int seed, TextWriter? console)
    {
        Log = new Logger { Console = console };
        Random = new RandomSource(seed);
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Destruction = new Destruction(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The runtime of this thread, for the game's static facade.</summary>
    internal static CoreRuntime Current => current ?? throw new InvalidOperationException("no engine runtime is running on this thread");

    public static bool HasCurrent => current is not null;

    /// <summary>The runtime of this thread, or null.</summary>
    internal static CoreRuntime? OnThisThread => current;

    public Logger Log { get; }
    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public ResourceCatalogue Resources { get; } = new();
    public SceneManager Scenes { get; }
    public FrameTimings Timings { get; } = new();

    /// <summary>The screen's size, as the host sets it.</summary>
    public DisplayState Screen { get; } = new();

    /// <summary>The subsystems of the layers above Core.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The game's singletons (<see cref="RuntimeSingleton{T}"/>).</summary>
    internal ServiceRegistry Singletons { get; } = new();

    internal ObjectRegistry Objects { get; }

    /// <summary>How the game's objects and components are numbered in creation order.</summary>
    internal CreationNumbers Numbers { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal Destruction Destruction { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Number of live scene objects (active or not).</summary>
    public int ObjectCount => Objects.Count;

    public void MakeCurrent() => current = this;

    public virtual void Dispose()
    {
        Routines.StopAll();
        if (current == this)
            current = null;
    }
}
