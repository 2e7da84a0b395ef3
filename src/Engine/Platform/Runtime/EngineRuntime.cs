using CubeArena.Engine.Audio;
using CubeArena.Engine.Commands;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Input;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Storage;

namespace CubeArena.Engine.Platform;

/// <summary>
/// One running game: its scenes and objects, clock, random source, log, resources, settings and
/// input. The frame runs in this order: poll input; before-first-frame steps; fixed physics steps
/// with their contact steps; per-frame steps; routines waiting for the next frame or for seconds;
/// late per-frame steps; draw; routines waiting for the end of the frame; due destructions and a
/// pending scene load. Every subsystem joins the frame in one way: <see cref="RunFrame"/> calls it
/// by name; state that lives with a scene (its physics world, its sky) is a scene system the frame
/// reaches through the scene. The subsystems components need are also kept among the services.
/// </summary>
public sealed class EngineRuntime : CoreRuntime
{
    private float fixedAccumulator;
    private bool started;
    private IAudioBackend audio = null!;

    public EngineRuntime(RuntimeOptions? options = null)
        : base(options?.Seed ?? 0, options?.Console)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Startup = options.Startup ?? new StartupStages();
        App = new AppInfo(options.Version, options.WallClock);
        // Room for a game's settings, so that a first set of one of them in a match allocates nothing.
        Settings = new SettingsStore(options.DataFolder, Log, expectedKeys: 32);
        Audio = new SilentAudioBackend(Time);
        UI = new UI.UISystem(Screen, Pointer, Keyboard);
        DebugConsole = new DebugConsole(this);
        Services.Set(RenderWorld);
        Services.Set(UI);
        Services.Set(Pointer);
        Services.Set(Keyboard);
        Services.Set(Keys);
        Services.Set(Gamepad);
        Services.Set(InputCapture);
        Services.Set(Settings);
    }

    /// <summary>The runtime of this thread, for the game's static facade.</summary>
    public static new EngineRuntime Current => (EngineRuntime)CoreRuntime.Current;

    public RuntimeOptions Options { get; }

    /// <summary>When each stage of the start-up ended (hosts and the launcher mark theirs).</summary>
    public StartupStages Startup { get; }
    public AppInfo App { get; }
    public SettingsStore Settings { get; }

    /// <summary>Fullscreen and the frame timings overlay, as the player wants them; applied by a desktop host.</summary>
    public DisplaySettings Display { get; } = new();
    public PointerInput Pointer { get; } = new();

    /// <summary>Canvases, layout and pointer events of the user interface.</summary>
    public UI.UISystem UI { get; }

    /// <summary>Whether an overlay window (the debug console) has the pointer and the keys this frame.</summary>
    public InputCapture InputCapture { get; } = new();

    /// <summary>The debug console's commands, history, recent log and scripted lines.</summary>
    public DebugConsole DebugConsole { get; }

    public FixedStepPolicy FixedSteps { get; set; } = FixedStepPolicy.OnePerFrame;

    /// <summary>Text input of the frame (characters typed, editing keys, paste).</summary>
    public KeyboardInput Keyboard { get; } = new();

    /// <summary>The keys held this frame (steering, menus, pause) and the window's focus.</summary>
    public KeyInput Keys { get; } = new();

    /// <summary>The first gamepad's left stick and buttons this frame.</summary>
    public GamepadInput Gamepad { get; } = new();

    /// <summary>
    /// While true a frame only polls input, runs the UI and <see cref="PausedFrame"/>, draws and carries
    /// out due destructions and a pending scene load: the game clock, physics, per-frame steps and
    /// routines stand still, so that resuming continues exactly where the game stopped.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Sees or supplies each frame's input (recording, replay); null normally.</summary>
    public IInputTap? InputTap { get; set; }

    /// <summary>Called once in every paused frame, after the UI's input (a pause screen watches its keys here).</summary>
    public event Action? PausedFrame;

    /// <summary>Where sounds go; silent (recording what played) unless the host sets a device.</summary>
    public IAudioBackend Audio
    {
        get => audio;
        set
        {
            audio = value;
            Services.Set(value);
        }
    }

    /// <summary>Haptic effects; recording unless the host sets a device.</summary>
    public IHapticsBackend Haptics { get; set; } = new RecordingHapticsBackend();

    /// <summary>The enabled cameras, renderers, lights, effects and labels the renderer draws.</summary>
    public RenderWorld RenderWorld { get; } = new();

    /// <summary>Draws the frame; null headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Loads the scene at <paramref name="buildIndex"/> at once: the first scene of a run.</summary>
    public void Start(int buildIndex = 0)
    {
        MakeCurrent();
        if (started)
            throw new InvalidOperationException("the runtime has already started");
        started = true;
        if (buildIndex < 0 || buildIndex >= Scenes.BuildList.Count)
        {
            Log.Error($"cannot start on scene {buildIndex}: the build list has {Scenes.BuildList.Count} scenes");
            return;
        }
        Scenes.LoadNow(buildIndex);
        Startup.Mark("first scene");
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/>.</summary>
    public void RunFrame(float frameSeconds)
    {
        MakeCurrent();
        var t = Timings;
        t.BeginFrame();
        if (InputTap is { } tap)
            frameSeconds = tap.BeginFrame(this, frameSeconds);
        if (Paused)
        {
            RunPausedFrame(frameSeconds);
            return;
        }
        Time.BeginFrame(frameSeconds);
        PollInput(frameSeconds);
        DebugConsole.RunScripted();
        t.Mark(FrameStage.Input);

        Lifecycle.RunPendingStarts();
        t.Mark(FrameStage.Steps);

        // The physics worlds mark their own step and their contacts apart.
        var steps = CountFixedSteps(frameSeconds);
        for (var i = 0; i < steps; i++)
        {
            StepPhysics(Scenes.ActiveScene);
            StepPhysics(Scenes.KeptScene);
        }
        t.Mark(FrameStage.Physics);

        UI.ProcessInput();
        t.Mark(FrameStage.UI);
        Lifecycle.RunUpdates();
        t.Mark(FrameStage.Steps);
        Routines.ResumeFrame();
        t.Mark(FrameStage.Routines);
        Lifecycle.RunLateUpdates();
        t.Mark(FrameStage.Steps);
        DrawAndEndFrame(paused: false);
    }

    /// <summary>Lays out and draws, then (end-of-frame routines unless paused) due destructions and a pending load.</summary>
    private void DrawAndEndFrame(bool paused)
    {
        var t = Timings;
        UI.UpdateLayout();
        t.Mark(FrameStage.UI);
        Renderer?.Draw(this);
        t.Mark(FrameStage.Draw);

        if (!paused)
            Routines.ResumeEndOfFrame();
        t.Mark(FrameStage.Routines);
        Destruction.RunDue();
        var scene = Scenes.ActiveScene;
        Scenes.RunPendingLoad();
        if (Scenes.ActiveScene != scene)
            RenderWorld.Meshes.DropEmpty();
        Lifecycle.CompactLists();
        Objects.Compact();
        InputTap?.EndFrame(this);
        t.Mark(FrameStage.EndOfFrame);
    }

    private void PollInput(float frameSeconds)
    {
        var captured = InputCapture.Captured;
        Pointer.Poll(captured);
        Keyboard.Poll(captured);
        Keys.Poll(captured);
        Gamepad.Poll();
        InputTap?.AfterInput(this, frameSeconds);
    }

    private void RunPausedFrame(float frameSeconds)
    {
        var t = Timings;
        Time.BeginPausedFrame();
        PollInput(frameSeconds);
        t.Mark(FrameStage.Input);
        UI.ProcessInput();
        PausedFrame?.Invoke();
        DrawAndEndFrame(paused: true);
    }

    private int CountFixedSteps(float frameSeconds)
    {
        if (FixedSteps == FixedStepPolicy.OnePerFrame)
            return 1;
        fixedAccumulator += frameSeconds * Time.TimeScale;
        var steps = 0;
        // At most a few steps a frame, so a long stall does not spiral.
        while (fixedAccumulator >= GameTime.FixedStep && steps < 5)
        {
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
        }
        if (steps == 5)
            fixedAccumulator = 0f;
        return steps;
    }

    private static void StepPhysics(Scene scene) => scene.FindSystem<PhysicsWorld>()?.FixedStep(GameTime.FixedStep);
}
