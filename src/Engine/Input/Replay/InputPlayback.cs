using CubeArena.Engine.Core;

namespace CubeArena.Engine.Input.Replay;

/// <summary>
/// Plays a recording back: each frame gets the recorded length, screen size and input in place of
/// the host's, so the run goes through the same states; after the last recorded frame the app is asked
/// to quit (a window that still draws a last picture gets a paused frame).
/// </summary>
public sealed class InputPlayback : IInputTap, IPointerSource, IKeySource, IGamepadSource, IKeyboardSource
{
    private readonly Recording recording;
    private InputFrame current;
    private int next;

    public InputPlayback(Recording recording) => this.recording = recording;

    /// <summary>The digest of the frames played so far, to compare with <see cref="Recording.Digest"/>.</summary>
    public StateDigest Digest { get; } = new();

    /// <summary>True once every recorded frame has run.</summary>
    public bool Finished => next >= recording.Frames.Count && Digest.Frames >= recording.Frames.Count;

    /// <summary>True when the frames played so far went through the recorded states (meaningful once finished).</summary>
    public bool Matches => Finished && Digest.Value == recording.Digest;

    public float BeginFrame(EngineRuntime runtime, float frameSeconds)
    {
        if (next == 0)
        {
            runtime.FixedSteps = recording.Header.FixedSteps;
            runtime.Pointer.Source = this;
            runtime.Keys.Source = this;
            runtime.Gamepad.Source = this;
            runtime.Keyboard.Source = this;
        }
        if (next >= recording.Frames.Count)
        {
            runtime.Paused = true;
            return frameSeconds;
        }
        current = recording.Frames[next++];
        runtime.Pointer.ScreenSize = current.ScreenSize;
        return current.Seconds;
    }

    public void AfterInput(EngineRuntime runtime, float frameSeconds)
    {
    }

    public void EndFrame(EngineRuntime runtime)
    {
        if (Digest.Frames >= recording.Frames.Count)
            return;
        Digest.Add(runtime);
        if (Digest.Frames == recording.Frames.Count)
            runtime.App.Quit();
    }

    PointerSample IPointerSource.Poll() => current.Pointer;

    KeySample IKeySource.Poll() => current.Keys;

    GamepadSample IGamepadSource.Poll() => current.Gamepad;

    void IKeyboardSource.Poll(List<TextInputEvent> into)
    {
        if (current.Text is { Count: > 0 } text)
            into.AddRange(text);
    }
}
