using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Game.Tests;

/// <summary>A whole game in a headless runtime: boot scene first, then frames of 1/60 s.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string? dataFolder = null, Action<EngineRuntime>? beforeStart = null)
    {
        Runtime = new EngineRuntime(new RuntimeOptions { DataFolder = dataFolder, Version = "1.2.3" });
        Log = new LogCapture(Runtime.Log);
        Runtime.Pointer.Source = Pointer;
        Runtime.Keyboard.Source = Keys;
        Runtime.Keys.Source = HeldKeys;
        Runtime.Gamepad.Source = Pad;
        GameContent.Register(Runtime);
        beforeStart?.Invoke(Runtime);
        Runtime.Start();
    }

    public EngineRuntime Runtime { get; }
    public LogCapture Log { get; }
    public ScriptedPointerSource Pointer { get; } = new();
    public ScriptedKeyboardSource Keys { get; } = new();
    public ScriptedKeySource HeldKeys { get; } = new();
    public ScriptedGamepadSource Pad { get; } = new() { Connected = false };

    /// <summary>A booted game whose match has been started from the start screen with Enter.</summary>
    public static GameRun Started(string? dataFolder = null)
    {
        var run = new GameRun(dataFolder).Boot();
        run.Frames(20);
        run.Tap(Key.Enter);
        return run;
    }

    /// <summary>Presses the pointer at <paramref name="at"/> (screen pixels) for one frame, then lets it go for one.</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        Pointer.Press(at);
        Frames(1);
        Pointer.Release();
        Frames(1);
    }

    /// <summary>Holds <paramref name="key"/> for one frame, then lets it go for one.</summary>
    public void Tap(Key key)
    {
        HeldKeys.Press(key);
        Frames(1);
        HeldKeys.Release(key);
        Frames(1);
    }

    /// <summary>A booted game over a settings store holding <paramref name="stored"/>.</summary>
    public static GameRun Booted(params (string Key, int Value)[] stored) =>
        new GameRun(beforeStart: r =>
        {
            foreach (var (key, value) in stored)
                r.Settings.SetInt(key, value);
        }).Boot();

    /// <summary>Runs the boot frame and the game scene's first frame.</summary>
    public GameRun Boot()
    {
        Frames(2);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame(HeadlessHost.FrameSeconds);
    }

    public void Dispose()
    {
        Log.Dispose();
        Runtime.Dispose();
    }
}
