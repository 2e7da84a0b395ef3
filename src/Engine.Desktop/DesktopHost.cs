using System.Numerics;
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Audio;
using CubeArena.Engine.Desktop.DevConsole;
using CubeArena.Engine.Desktop.Input;
using CubeArena.Engine.Desktop.Platform;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Desktop.UI;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using Raylib_cs;

namespace CubeArena.Engine.Desktop;

/// <summary>
/// Runs a runtime in a window at its target frame rate with real frame times and accumulated fixed
/// steps: opens the window, sets the renderer, mouse/touch pointer, keyboard, audio and haptics
/// backends, runs frames until the frame count, the app's quit request or the window's close
/// button, and saves the last frame when asked.
/// </summary>
public sealed class DesktopHost(DesktopHostOptions? options = null) : IHost
{
    /// <summary>Frames per second while the game is paused.</summary>
    public const int PausedFrameRate = 10;

    private readonly DesktopHostOptions desktop = options ?? new DesktopHostOptions();
    private readonly PausedRedraw pausedRedraw = new();
    private bool open;

    /// <summary>The fullscreen setting the window was last put in.</summary>
    private bool windowFullscreen;

    /// <summary>Why the window could not open, when <see cref="Run"/> returned -1.</summary>
    public string? Error { get; private set; }

    /// <summary>The renderer while running.</summary>
    public DesktopRenderer? Renderer { get; private set; }

    /// <summary>The debug console's window while running; null where ImGui cannot be loaded.</summary>
    public ConsoleWindow? Console { get; private set; }

    /// <summary>Runs; returns the frames run, or -1 when the window could not open (see <see cref="Error"/>).</summary>
    public int Run(EngineRuntime runtime, HostRunOptions options)
    {
        if (!Open(runtime.Startup))
            return -1;
        if (desktop.DisplayLost is { } lost)
            Platform.X11Display.OnConnectionLost(lost);
        IAudioBackend? audio = null;
        try
        {
            using var renderer = new DesktopRenderer();
            Renderer = renderer;
            runtime.Startup.Mark("renderer");
            audio = RaylibAudioBackend.Open(runtime);
            runtime.Startup.Mark("audio");
            runtime.Renderer = renderer;
            runtime.Audio = audio;
            runtime.Haptics = new ScreenNudgeHaptics(renderer) { HasVibrator = desktop.HasVibrator };
            using var frameInput = new RaylibFrameInput();
            runtime.Pointer.Source = new RaylibPointerSource(frameInput);
            runtime.Keyboard.Source = new RaylibKeyboardSource(frameInput);
            runtime.Keys.Source = new RaylibKeySource(frameInput);
            runtime.Gamepad.Source = new RaylibGamepadSource();
            using var ui = UIRenderPass.Install(runtime, renderer);
            renderer.Overlays.Add(new TimingsOverlay(renderer.Text));
            runtime.Startup.Mark("ui");
            using var console = ConsoleWindow.TryInstall(runtime, renderer);
            runtime.Startup.Mark("console");
            Console = console;
            runtime.FixedSteps = FixedStepPolicy.Accumulate;
            desktop.Ready?.Invoke(runtime, renderer);
            UpdateScreenSize(runtime);
            runtime.Start();
            return RunFrames(runtime, renderer, audio, frameInput, options);
        }
        finally
        {
            runtime.Renderer = null;
            Renderer = null;
            Console = null;
            (audio as IDisposable)?.Dispose();
            Close();
        }
    }

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/> (which opens it otherwise), on the thread that will
    /// run it, so that the caller can make the game on another meanwhile; the text drawer's faces (bold
    /// for the renderer, regular for the UI) are found and rasterised on worker threads while it opens.
    /// False, with <see cref="Error"/>, when it cannot; <paramref name="startup"/> gets the "window" mark.
    /// </summary>
    public bool Open(StartupStages startup)
    {
        if (open)
            return true;
        // A window that could not open is not tried again.
        if (Error is not null)
            return false;
        FontAtlases.Prepare(TextRenderer.BucketSizes, TextRenderer.DefaultPattern, UIRenderPass.RegularPattern);
        if (!DesktopWindow.TryOpen(desktop.Width, desktop.Height, out var error, icons: desktop.Icons))
        {
            Error = error;
            return false;
        }
        open = true;
        startup.Mark("window");
        return true;
    }

    /// <summary>Closes the window that <see cref="Open"/> opened, when <see cref="Run"/> is not to follow (<see cref="Run"/> closes its own).</summary>
    public void Close()
    {
        if (!open)
            return;
        open = false;
        FontAtlases.Release();
        DesktopWindow.Close();
    }

    private int RunFrames(EngineRuntime runtime, DesktopRenderer renderer, IAudioBackend audio, RaylibFrameInput frameInput, HostRunOptions options)
    {
        var frames = 0;
        var targetRate = -1;
        var wasPaused = false;
        var polled = false;
        while (options.Frames is not { } limit || frames < limit)
        {
            var closing = Raylib.WindowShouldClose() || runtime.App.QuitRequested;
            // Closing runs one more frame only to draw the picture to save.
            if (closing && options.ScreenshotPath is null)
                break;
            var last = closing || options.Frames is { } l && frames == l - 1;
            // A paused game only redraws its pause screen: a few frames a second, sleeping in between.
            var rate = runtime.Paused ? PausedFrameRate : runtime.Time.TargetFrameRate;
            if (rate != targetRate)
            {
                targetRate = rate;
                Raylib.SetTargetFPS(Math.Max(0, targetRate));
            }
            desktop.BeforeFrame?.Invoke(runtime, frames);
            UpdateScreenSize(runtime);
            // The first frame, and the first after a pause, get a nominal frame time: the window's
            // creation and the pause are not game time.
            var nominal = 1f / Math.Max(1, runtime.Time.TargetFrameRate);
            var resumed = wasPaused && !runtime.Paused;
            wasPaused = runtime.Paused;
            var dt = frames == 0 || resumed || desktop.FixedClock ? nominal : Math.Min(Raylib.GetFrameTime(), 0.1f);
            // The window's events are polled once a frame (by EndDrawing after a drawn frame, else
            // here), then read once into the frame's input that the console and the game share.
            if (!polled)
                Raylib.PollInputEvents();
            frameInput.Read();
            Console?.BeginFrame(dt, frameInput);
            // An open console is drawn every frame, paused or not.
            if (!last && Console is not { IsOpen: true } && pausedRedraw.MaySkip(runtime))
                polled = RunPausedFrame(runtime, renderer, dt);
            else
            {
                Raylib.BeginDrawing();
                runtime.RunFrame(dt);
                if (last && options.ScreenshotPath is { } path && !DesktopRenderer.SaveScreenshot(path))
                    runtime.Log.Error($"could not save the screenshot to \"{path}\"");
                Raylib.EndDrawing();
                polled = true;
                runtime.Timings.Mark(FrameStage.Present);
                pausedRedraw.Drew(runtime);
            }
            audio.Update();
            ToggleFullscreenOnKeys(runtime);
            frames++;
            if (closing)
                break;
        }
        return frames;
    }

    /// <summary>
    /// A paused frame after the pause screen is up: the game's frame runs without the renderer, and
    /// the picture is drawn again only when the input changed; otherwise the host just sleeps.
    /// Returns whether it drew (which polls the window's events).
    /// </summary>
    private bool RunPausedFrame(EngineRuntime runtime, DesktopRenderer renderer, float dt)
    {
        runtime.Renderer = null;
        try
        {
            runtime.RunFrame(dt);
        }
        finally
        {
            runtime.Renderer = renderer;
        }
        if (pausedRedraw.Unchanged(runtime))
        {
            // A plain sleep: raylib's own wait spins through the end of each wait.
            Thread.Sleep(1000 / PausedFrameRate);
            return false;
        }
        Raylib.BeginDrawing();
        renderer.Draw(runtime);
        Raylib.EndDrawing();
        pausedRedraw.Drew(runtime);
        return true;
    }

    private static void UpdateScreenSize(EngineRuntime runtime)
    {
        runtime.Screen.Size = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
    }

    /// <summary>
    /// F11 and Alt+Enter flip the fullscreen setting; the window then follows the setting, between
    /// borderless fullscreen and the window's last size.
    /// </summary>
    private void ToggleFullscreenOnKeys(EngineRuntime runtime)
    {
        var keys = runtime.Keys;
        var display = runtime.Display;
        if (keys.WentDown(Key.F11) || (keys.WentDown(Key.Enter) && keys.Held(Key.Alt)))
            display.Fullscreen = !display.Fullscreen;
        // Only a change of the setting moves the window: one the system refused is not asked for again every frame.
        if (display.Fullscreen == windowFullscreen)
            return;
        windowFullscreen = display.Fullscreen;
        if (windowFullscreen != DesktopWindow.IsFullscreen)
            DesktopWindow.ToggleFullscreen();
    }
}
