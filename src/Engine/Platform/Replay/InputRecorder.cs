using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// Writes a run's input to a replay file as it plays: each frame's length, screen size, pointer, keys,
/// gamepad and typed text, and at the end the run's digest. A frame writes a few bytes into the
/// file's buffer and allocates nothing.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    private readonly BinaryWriter writer;
    private readonly List<TextInputEvent> text = [];
    private InputFrame previous;
    private int frames;
    private bool finished;

    private InputRecorder(BinaryWriter writer) => this.writer = writer;

    /// <summary>The digest of the frames recorded so far.</summary>
    public StateDigest Digest { get; } = new();

    public int Frames => frames;

    /// <summary>Creates (or replaces) the file and writes its header; throws an IO error when the file cannot be written.</summary>
    public static InputRecorder Create(string path, ReplayHeader header)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        return new InputRecorder(ReplayFormat.Begin(file, header));
    }

    public float BeginFrame(EngineRuntime runtime, float frameSeconds) => frameSeconds;

    public void AfterInput(EngineRuntime runtime, float frameSeconds)
    {
        if (finished)
            return;
        text.Clear();
        var events = runtime.Keyboard.Events;
        for (var i = 0; i < events.Count; i++)
            text.Add(events[i]);
        var pad = runtime.Gamepad;
        var frame = new InputFrame
        {
            Seconds = frameSeconds,
            ScreenSize = runtime.Pointer.ScreenSize,
            // A tap inside one frame is the one frame in which the pointer went both down and up.
            Pointer = new PointerSample(runtime.Pointer.Held, runtime.Pointer.Position, runtime.Pointer.WentDown && runtime.Pointer.WentUp),
            Keys = new KeySample(runtime.Keys.Current, runtime.Keys.Focused),
            Gamepad = new GamepadSample(pad.Connected, pad.LeftStick, pad.Current),
            Text = text,
        };
        ReplayFormat.WriteFrame(writer, frame, previous, frames == 0);
        previous = frame;
        frames++;
    }

    public void EndFrame(EngineRuntime runtime)
    {
        if (!finished)
            Digest.Add(runtime);
    }

    /// <summary>
    /// Writes the trailer and closes the file; later frames are not recorded. Input a script made up
    /// (<paramref name="checkDigest"/> false) carries no digest for a replay to be held to.
    /// </summary>
    public void Finish(bool checkDigest = true)
    {
        if (finished)
            return;
        finished = true;
        ReplayFormat.End(writer, frames, checkDigest ? Digest.Value : null);
        writer.Dispose();
    }

    public void Dispose() => Finish();
}
