using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// Plays a recording back: each frame gets the recorded length, screen size and input in place of
/// the host's (see <see cref="FitToScreen"/> for a window), so the run goes through the same states;
/// each frame's state is held to the recorded run's check, so the first frame that went otherwise is
/// known. After the last recorded frame the app is asked to quit (a window that still draws a last
/// picture gets a paused frame).
/// </summary>
public sealed class InputPlayback : IInputTap, IPointerSource, IKeySource, IGamepadSource, IKeyboardSource
{
    private readonly Recording recording;
    private InputFrame current;
    private int next;

    private System.Numerics.Vector2 pointerScale = System.Numerics.Vector2.One;
    private System.Numerics.Vector2 pointerFrom;
    private System.Numerics.Vector2 pointerTo;

    public InputPlayback(Recording recording) => this.recording = recording;

    /// <summary>
    /// Keep the host's screen (a window that went fullscreen or was resized) and move the recorded
    /// pointer with it (see <see cref="Picture"/>); otherwise (headless) the screen is the recorded
    /// one. A window of the recorded size plays exactly as recorded.
    /// </summary>
    public bool FitToScreen { get; init; }

    /// <summary>
    /// The picture the game is laid out in (its screens, and the scale its drags are measured in),
    /// fitted and centred in any screen. On another screen a recorded position keeps its place in that
    /// picture, so taps land on the same buttons and drags keep their size in it; zero moves the
    /// pointer in proportion to the screen instead.
    /// </summary>
    public System.Numerics.Vector2 Picture { get; init; }

    /// <summary>The digest of the frames played so far, to compare with <see cref="Recording.Digest"/>.</summary>
    public StateDigest Digest { get; } = new();

    /// <summary>The first frame (counted from 1) whose state differs from the recorded run's, or null while none has.</summary>
    public int? FirstDifferentFrame { get; private set; }

    /// <summary>True once every recorded frame has run.</summary>
    public bool Finished => next >= recording.Frames.Count && Digest.Frames >= recording.Frames.Count;

    /// <summary>True once finished through the recorded states (always, for scripted input that holds no digest).</summary>
    public bool Matches => Finished && (!recording.Checked || (FirstDifferentFrame is null && Digest.Value == recording.Digest));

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
        if (!FitToScreen || current.ScreenSize.X <= 0f || current.ScreenSize.Y <= 0f)
        {
            runtime.Screen.Size = current.ScreenSize;
            pointerScale = System.Numerics.Vector2.One;
            pointerFrom = pointerTo = System.Numerics.Vector2.Zero;
        }
        else if (Picture.X > 0f && Picture.Y > 0f)
        {
            var screen = runtime.Screen.Size;
            var fitted = MathF.Min(screen.X / Picture.X, screen.Y / Picture.Y);
            var recorded = MathF.Min(current.ScreenSize.X / Picture.X, current.ScreenSize.Y / Picture.Y);
            pointerScale = new System.Numerics.Vector2(fitted / recorded);
            pointerFrom = current.ScreenSize * 0.5f;
            pointerTo = screen * 0.5f;
        }
        else
        {
            pointerScale = runtime.Screen.Size / current.ScreenSize;
            pointerFrom = pointerTo = System.Numerics.Vector2.Zero;
        }
        return current.Seconds;
    }

    public void AfterInput(EngineRuntime runtime, float frameSeconds)
    {
    }

    public void EndFrame(EngineRuntime runtime)
    {
        var count = recording.Frames.Count;
        if (Digest.Frames >= count)
            return;
        Digest.Add(runtime);
        var frame = Digest.Frames - 1;
        if (recording.Checked && FirstDifferentFrame is null
            && (ReplayFormat.CheckOf(Digest.Value) != recording.Frames.CheckOf(frame)
                || (recording.Frames.BlockDigestAfter(frame, out var recorded) && recorded != Digest.Value)))
            FirstDifferentFrame = Digest.Frames;
        if (Digest.Frames == count)
            runtime.App.Quit();
    }

    PointerSample IPointerSource.Poll() => current.Pointer with { Position = (current.Pointer.Position - pointerFrom) * pointerScale + pointerTo };

    KeySample IKeySource.Poll() => current.Keys;

    GamepadSample IGamepadSource.Poll() => current.Gamepad;

    void IKeyboardSource.Poll(List<TextInputEvent> into)
    {
        if (current.Text is { Count: > 0 } text)
            into.AddRange(text);
    }
}
