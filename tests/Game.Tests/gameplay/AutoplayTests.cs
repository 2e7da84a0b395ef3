using CubeArena.Engine.Core;
using CubeArena.Engine.Hosting;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class AutoplayTests
{
    // Each seed plays a different game (opponents, and small differences that grow): the bot wins each.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_bot_plays_a_whole_level_through_the_pointer_and_wins_it(int seed) => WinsAWholeLevel(seed, AutoplayDevice.Pointer);

    // The same road with the keyboard alone (eight ways, no pointer) and with a gamepad alone.
    [Theory]
    [InlineData(AutoplayDevice.Keys)]
    [InlineData(AutoplayDevice.Gamepad)]
    public void The_bot_wins_a_whole_level_with_the_keys_alone_or_a_gamepad_alone(AutoplayDevice device) => WinsAWholeLevel(1, device);

    private static void WinsAWholeLevel(int seed, AutoplayDevice device)
    {
        var data = Directory.CreateTempSubdirectory("cubearena-autoplay-");
        try
        {
            using var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, DataFolder = data.FullName });
            using var log = new LogCapture(runtime.Log);
            GameContent.Register(runtime);
            AutoplayPilot.Install(runtime, device);
            var phase2At = -1;
            var host = new HeadlessHost
            {
                BeforeFrame = (r, frame) =>
                {
                    if (r.Report.Winner != 0)
                        r.App.Quit();
                    else if (phase2At < 0 && GameManager.Instance is { } gm && gm.IsAlive()
                        && gm.SceneObject.Scene == r.Scenes.ActiveScene && gm.PlayerMovement.phase2)
                        phase2At = frame;
                },
            };

            var frames = host.Run(runtime, new HostRunOptions { Frames = 40000 });

            Assert.Equal(1, runtime.Report.Winner);
            Assert.InRange(phase2At, 1, frames);
            Assert.True(GameManager.Instance.newAreaSpawned);
            Assert.True(GameManager.Instance.PlayerMovement.haveWon);
            Assert.Contains("Metrova_LogLevelStarted: 00001", log.Infos);
            Assert.Empty(log.Errors);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
