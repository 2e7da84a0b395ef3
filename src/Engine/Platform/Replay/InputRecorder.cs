using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// Writes a run's input to a replay file as it plays: each frame's length, screen size, pointer,
/// keys, gamepad and typed text, with a check of the run's digest after it, gathered into blocks of
/// <see cref="ReplayFormat.FramesPerBlock"/> frames that go to the file whole as each fills, so a
/// run that is killed or loses its display leaves a replay of what it played. A frame writes a few
/// bytes into the block's buffer; a full block is deflated and written.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    /// <summary>A block is written early once it holds this much (long pastes), so it stays within what a reader takes.</summary>
    private const int EarlyBlockBytes = 2 << 20;

    private readonly FileStream file;
    private readonly MemoryStream block = new();
    private readonly BinaryWriter writer;
    private readonly MemoryStream scratch = new();
    private readonly List<TextInputEvent> text = [];
    private InputFrame previous;
    private int frames;
    private int blockFirst;
    private int blockFrames;
    private long frameStart;
    private bool finished;

    private InputRecorder(FileStream file)
    {
        this.file = file;
        writer = new BinaryWriter(block);
    }

    /// <summary>The digest of the frames recorded so far.</summary>
    public StateDigest Digest { get; } = new();

    public int Frames => frames;

    /// <summary>Creates (or replaces) the file and writes its header; throws an IO error when the file cannot be written.</summary>
    public static InputRecorder Create(string path, ReplayHeader header)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        // Opened without waiting on a FIFO or writing into a device that stands there.
        var file = RegularFile.OpenWrite(full, out var problem) ?? throw new IOException($"the file {problem}");
        file.SetLength(0);
        var recorder = new InputRecorder(file);
        try
        {
            ReplayFormat.WritePrefix(file);
            ReplayFormat.WriteHeader(recorder.writer, header);
            recorder.WriteBlock(ReplayFormat.BlockKind.Header);
            recorder.StartBlock();
        }
        catch
        {
            file.Dispose();
            throw;
        }
        return recorder;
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
            ScreenSize = runtime.Screen.Size,
            // A tap inside one frame is the one frame in which the pointer went both down and up.
            Pointer = new PointerSample(runtime.Pointer.Held, runtime.Pointer.Position, runtime.Pointer.WentDown && runtime.Pointer.WentUp),
            Keys = new KeySample(runtime.Keys.Current, runtime.Keys.Focused),
            Gamepad = new GamepadSample(pad.Connected, pad.LeftStick, pad.Current),
            Text = text,
        };
        writer.Flush();
        frameStart = block.Length;
        ReplayFormat.WriteFrame(writer, frame, previous, blockFrames == 0);
        previous = frame;
        frames++;
        blockFrames++;
    }

    public void EndFrame(EngineRuntime runtime)
    {
        if (finished)
            return;
        Digest.Add(runtime);
        writer.Write(ReplayFormat.CheckOf(Digest.Value));
        if (blockFrames >= ReplayFormat.FramesPerBlock || block.Length >= EarlyBlockBytes)
            EndBlock();
    }

    /// <summary>
    /// Writes the frames not yet written and the end, and closes the file; later frames are not
    /// recorded. Input a script made up (<paramref name="checkDigest"/> false) carries no digest for a
    /// replay to be held to. Safe to call from any exit path, more than once.
    /// </summary>
    public void Finish(bool checkDigest = true)
    {
        if (finished)
            return;
        finished = true;
        try
        {
            // A frame whose input is written but whose end never came (the display went mid-frame) is left out.
            if (Digest.Frames < frames)
            {
                writer.Flush();
                block.SetLength(frameStart);
                block.Position = frameStart;
                frames--;
                blockFrames--;
            }
            if (blockFrames > 0)
                EndBlock();
            block.SetLength(0);
            writer.Write(frames);
            writer.Write(checkDigest);
            writer.Write(checkDigest ? Digest.Value : 0UL);
            WriteBlock(ReplayFormat.BlockKind.End);
        }
        finally
        {
            file.Dispose();
        }
    }

    public void Dispose() => Finish();

    private void StartBlock()
    {
        block.SetLength(0);
        blockFirst = frames;
        blockFrames = 0;
        writer.Write(blockFirst);
        writer.Write((ushort)0); // the frame count, filled in when the block ends
    }

    private void EndBlock()
    {
        writer.Write(Digest.Value);
        var bytes = block.GetBuffer();
        bytes[4] = (byte)blockFrames;
        bytes[5] = (byte)(blockFrames >> 8);
        WriteBlock(ReplayFormat.BlockKind.Frames);
        StartBlock();
    }

    private void WriteBlock(ReplayFormat.BlockKind kind)
    {
        writer.Flush();
        ReplayFormat.WriteBlock(file, kind, block.GetBuffer().AsSpan(0, (int)block.Length), scratch);
    }
}
