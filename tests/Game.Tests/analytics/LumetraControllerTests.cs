/*
 * Launches the attribution module on a bare runtime and checks what reaches its client: the
 * options, the number of start requests and the install record on disk. Launch does the common
 * work in a fixed order, and a test can change the module's template on the way. The data folder
 * and the clock belong to the test, so a second launch in the same test finds the record of the
 * first. Each test disposes the runtime and the log capture that Launch returns.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using TavrinModules.LumetraIO;

namespace CubeArena.Game.Tests.Analytics;

public sealed class LumetraControllerTests : IDisposable
{
    private const string Token = "q7w2e9r4t6y1";

    /// <summary>
    /// Just a path, with a new Guid so that tests do not share a record. Nothing is created here,
    /// so a test that needs a file there before launch makes the folder itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"cubearena-lumetra-{Guid.NewGuid():N}");
    /// <summary>
    /// The runtime reads this field through a lambda on each call, so a test can move the time
    /// between launches.
    /// </summary>
    private DateTimeOffset clock = new(2026, 12, 24, 5, 30, 0, TimeSpan.Zero);

    public void Dispose()
    {
        // A test that launches nothing leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>A launch: a runtime over the test's data folder and clock, with the module's template adjusted, then the module.</summary>
    private (EngineRuntime Runtime, LogCapture Log) Launch(Action<LumetraController, LumetraCarrier>? template = null)
    {
        var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, WallClock = () => clock });
        var log = new LogCapture(runtime.Log);
        runtime.Scenes.Add("Empty", _ => { });
        ModuleTemplates.Register(runtime.Resources);
        var module = runtime.Resources.Load<SceneObject>(nameof(LumetraController))!.GetComponent<LumetraController>()!;
        // The template has to be changed before Create, because the client gets its options from
        // it during that call.
        template?.Invoke(module, module.lumetraTemplate!.GetComponent<LumetraCarrier>()!);
        runtime.Start();
        LumetraController.Create(Token);
        return (runtime, log);
    }

    [Fact]
    public void The_plain_template_starts_the_client_once_in_production_with_the_default_options()
    {
        var (runtime, log) = Launch();
        using (runtime)
        using (log)
        {
            var config = LumetraClient.Config!;
            Assert.Equal(
                (Token, LumetraEnvironment.Production, LumetraLogLevel.Info, false, false, true, false),
                (config.AppToken, config.Environment, config.LogLevel, config.EventBufferingEnabled, config.SendInBackground, config.LaunchDeferredDeeplink, config.AllowSuppressLogLevel));
            // One request shows that the carrier, left at its plain settings, did not start the
            // client as well as the module.
            Assert.Equal(1, LumetraClient.StartRequests);
            Assert.Same(runtime.Scenes.KeptScene, LumetraController.Instance.SceneObject.Scene);
            Assert.Single(SceneObject.FindAll<LumetraCarrier>());
        }
    }

    [Theory]
    [InlineData(LumetraLogLevel.Suppress, true)]
    [InlineData(LumetraLogLevel.Assert, false)]
    [InlineData(LumetraLogLevel.Verbose, false)]
    public void Only_the_suppress_level_allows_suppression(LumetraLogLevel level, bool allowed)
    {
        var (runtime, log) = Launch((module, _) => module.logLevel = level);
        using (runtime)
        using (log)
        {
            Assert.Equal((level, allowed), (LumetraClient.Config!.LogLevel, LumetraClient.Config.AllowSuppressLogLevel));
            // The start message is an info message, so it is expected just when the chosen level
            // is Info or one ordered before it.
            Assert.Equal(level <= LumetraLogLevel.Info, log.Infos.Any(l => l.StartsWith("Lumetra: attribution started", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void The_templates_options_reach_the_client_and_the_carriers_environment_does_not()
    {
        var (runtime, log) = Launch((module, carrier) =>
        {
            module.eventBuffering = true;
            module.sendInBackground = true;
            module.launchDeferredDeeplink = false;
            // Set to differ from the module's environment, so the Production expected below can't
            // have come from the carrier.
            carrier.environment = LumetraEnvironment.Sandbox;
        });
        using (runtime)
        using (log)
        {
            var config = LumetraClient.Config!;
            Assert.Equal((true, true, false, LumetraEnvironment.Production), (config.EventBufferingEnabled, config.SendInBackground, config.LaunchDeferredDeeplink, config.Environment));
        }
    }

    [Fact]
    public void A_carrier_that_is_not_started_by_hand_starts_itself_and_the_second_start_is_refused()
    {
        var (runtime, log) = Launch((_, carrier) => carrier.startManually = false);
        using (runtime)
        using (log)
        {
            // The carrier's own start and the module's are both counted, though the client accepts
            // one and answers the other with a warning.
            Assert.Equal(2, LumetraClient.StartRequests);
            Assert.Contains(log.Warnings, w => w.Contains("already started"));
        }
    }

    [Fact]
    public void The_install_is_recorded_from_the_hosts_clock_and_counts_launches_without_the_token()
    {
        var first = clock;
        // Both passes use the same folder, and the first runtime is disposed before the second
        // starts, so the count of 2 must come from the stored record. The clock moves on three
        // hours in between: the first launch stays at 05:30 while the last one becomes 08:30.
        for (var launch = 1; launch <= 2; launch++)
        {
            var (runtime, log) = Launch();
            using (runtime)
            using (log)
            {
                var install = LumetraClient.Install!;
                Assert.Equal(launch, install.GetInt(LumetraClient.LaunchCountKey));
                Assert.Equal("2026-12-24T05:30:00Z", install.GetString(LumetraClient.FirstLaunchKey));
                Assert.Equal(clock.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture), install.GetString(LumetraClient.LastLaunchKey));
                Assert.Contains(log.Infos, l => l.Contains("app q7…") && l.Contains($"launch {launch}"));
                // The hint shows two characters of the token, so finding its first three together
                // would mean that more of it had leaked.
                Assert.DoesNotContain(log.Lines, l => l.Text.Contains(Token[..3]));
            }
            clock = first.AddHours(3);
        }
        var text = File.ReadAllText(Path.Combine(folder, LumetraClient.InstallFileName));
        Assert.DoesNotContain(Token[..3], text);
        Assert.Contains("\"q7…\"", System.Text.RegularExpressions.Regex.Unescape(text));
    }

    [Fact]
    public void An_unreadable_install_record_is_kept_aside_and_a_new_one_starts()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LumetraClient.InstallFileName), "{ not json");
        var (runtime, log) = Launch();
        using (runtime)
        using (log)
        {
            Assert.Equal(1, LumetraClient.Install!.GetInt(LumetraClient.LaunchCountKey));
            Assert.Single(log.Warnings);
            // The unreadable file is renamed or copied under a .corrupt- name rather than lost,
            // while the new record counts this launch as its first.
            Assert.Single(Directory.GetFiles(folder, LumetraClient.InstallFileName + ".corrupt-*"));
        }
    }

    [Fact]
    public void The_configurations_text_shows_two_characters_of_the_token_at_most()
    {
        var config = new LumetraConfig(Token, LumetraEnvironment.Production, false);
        Assert.StartsWith("app q7…, production, log level info", config.ToString());
        Assert.DoesNotContain(Token[..3], config.ToString());
        Assert.Equal("(none)", LumetraToken.Hint(""));
    }
}
