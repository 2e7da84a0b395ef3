using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>
/// A whole match played headless by the autoplay bot with a fixed seed, in a fresh data folder, until
/// someone wins or the frames run out. It notes the frame at which the player crossed into the second area.
/// </summary>
internal sealed class HeadlessMatch : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("cubearena-match-");

    public HeadlessMatch(int seed, AutoplayMode mode, int? opponents = null, AutoplayDevice device = AutoplayDevice.Pointer)
    {
        Runtime = SeededGame.Create(seed, data.FullName, autoplay: null);
        Log = new LogCapture(Runtime.Log);
        if (opponents is { } count)
            Runtime.Settings.SetInt(GameManager.NumberOfAIKey, count);
        AutoplayPilot.Install(Runtime, mode, device);
    }

    public EngineRuntime Runtime { get; }
    public LogCapture Log { get; }
    public int PlayerPhase2At { get; private set; } = -1;
    public int Frames { get; private set; }

    /// <summary>The state digest, taken before each frame.</summary>
    public StateDigest Digest { get; } = new();

    public HeadlessMatch Play(int frames)
    {
        var host = new HeadlessHost
        {
            BeforeFrame = (r, frame) =>
            {
                Digest.Add(r);
                if (r.Report.Winner != 0)
                    r.App.Quit();
                else if (PlayerPhase2At < 0 && GameManager.Instance is { } gm && gm.IsAlive()
                    && gm.SceneObject.Scene == r.Scenes.ActiveScene && gm.PlayerMovement.phase2)
                    PlayerPhase2At = frame;
            },
        };
        Frames = host.Run(Runtime, new HostRunOptions { Frames = frames });
        return this;
    }

    public void Dispose()
    {
        Log.Dispose();
        Runtime.Dispose();
        data.Delete(recursive: true);
    }
}
