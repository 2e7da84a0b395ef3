/*
 * Tests what a vibration request must pass in VibrationController before it reaches the device:
 * the stored switch, the presence of a vibrator and, for throttled requests, a minimum time. The
 * recording backend's Played list shows which requests got through, in order. Each test case has
 * its own runtime, whose clock moves only when the test runs a frame, so the waits do not depend
 * on real time.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using TavrinModules.CommandHandler;
using TavrinModules.GameFeedback;

namespace CubeArena.Game.Tests.Feedback;

public sealed class VibrationControllerTests : IDisposable
{
    private readonly EngineRuntime runtime = new(new RuntimeOptions());
    private readonly RecordingHapticsBackend haptics = new();
    private readonly VibrationController vibration;

    public VibrationControllerTests()
    {
        runtime.Haptics = haptics;
        runtime.Scenes.Add("Empty", _ => { });
        ModuleTemplates.Register(runtime.Resources);
        runtime.Start();
        vibration = VibrationController.Create(CommandHandlerController.Create());
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Null leaves the key unset, as at a first launch, and that counts as on. A stored 2 counts as
    /// off, so the switch is not simply a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_switch_is_on_exactly_when_the_stored_value_is_one(int? stored, bool on)
    {
        if (stored is { } value)
            runtime.Settings.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, value);
        Assert.Equal(on, vibration.IsVibrationsEnabled);
        vibration.PlayVibration(HapticKind.LightImpact);
        Assert.Equal(on ? [HapticKind.LightImpact] : [], haptics.Played);
    }

    [Fact]
    public void Toggling_an_unusual_stored_value_stores_one()
    {
        runtime.Settings.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, 2);
        // The stored 2 reads as off, so toggling turns the switch on and writes 1, which brings
        // the store back to the two usual values.
        vibration.ToggleVibrations();
        Assert.Equal(1, runtime.Settings.GetInt(VibrationController.IS_VIBRATIONS_ENABLED));
        vibration.IsVibrationsEnabled = false;
        Assert.Equal(0, runtime.Settings.GetInt(VibrationController.IS_VIBRATIONS_ENABLED));
    }

    [Fact]
    public void A_device_without_a_vibrator_plays_nothing_and_is_asked_each_time()
    {
        haptics.HasVibrator = false;
        vibration.PlayVibration(HapticKind.HeavyImpact);
        Assert.False(vibration.IsVibrationsSupported());
        // The vibrator appears after the controller was created and has already refused once, so
        // an answer kept from either moment would fail the checks below.
        haptics.HasVibrator = true;
        Assert.True(vibration.IsVibrationsSupported());
        vibration.PlayVibration(HapticKind.HeavyImpact);
        Assert.Equal([HapticKind.HeavyImpact], haptics.Played);
    }

    [Fact]
    public void The_throttle_waits_from_launch_and_passes_requests_exactly_its_time_apart()
    {
        // Frames of 0.25 s keep the clock exact in single precision.
        runtime.RunFrame(0.25f);
        // With a limit of 0.5 s, the request at 0.25 s comes too soon after launch and the one at
        // 0.5 s plays. At 0.75 s only 0.25 s have passed since then, so it is refused, and at 1 s
        // the full 0.5 s have passed and it plays. The refusal at 0.25 s does not restart the
        // wait, or the request at 0.5 s would fail.
        vibration.PlayVibrationWithTimeConstraint(HapticKind.LightImpact, 0.5f);
        Assert.Empty(haptics.Played);
        runtime.RunFrame(0.25f);
        vibration.PlayVibrationWithTimeConstraint(HapticKind.LightImpact, 0.5f);
        runtime.RunFrame(0.25f);
        vibration.PlayVibrationWithTimeConstraint(HapticKind.HeavyImpact, 0.5f);
        runtime.RunFrame(0.25f);
        vibration.PlayVibrationWithTimeConstraint(HapticKind.HeavyImpact, 0.5f);
        Assert.Equal([HapticKind.LightImpact, HapticKind.HeavyImpact], haptics.Played);
    }

    [Fact]
    public void A_throttled_request_refused_by_the_switch_still_restarts_the_wait()
    {
        vibration.IsVibrationsEnabled = false;
        runtime.RunFrame(0.5f);
        // The time limit is met at 0.5 s but the switch is off, so nothing plays, yet the wait now
        // counts from here. That is why the request at 0.75 s is refused with the switch on again,
        // and the one at 1 s plays.
        vibration.PlayVibrationWithTimeConstraint(HapticKind.LightImpact, 0.5f);
        vibration.IsVibrationsEnabled = true;
        runtime.RunFrame(0.25f);
        vibration.PlayVibrationWithTimeConstraint(HapticKind.LightImpact, 0.5f);
        Assert.Empty(haptics.Played);
        runtime.RunFrame(0.25f);
        vibration.PlayVibrationWithTimeConstraint(HapticKind.LightImpact, 0.5f);
        Assert.Single(haptics.Played);
    }

    [Fact]
    public void The_console_command_plays_any_kind_through_the_module()
    {
        // The kind may be given by name in any letter case or by number, 8 being SoftImpact. With
        // the switch off the command still reports success, but its request is missing from the
        // played list.
        Assert.True(runtime.DebugConsole.Execute("PlayVibration mediumimpact"));
        Assert.True(runtime.DebugConsole.Execute("PlayVibration 8"));
        runtime.Settings.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, 0);
        Assert.True(runtime.DebugConsole.Execute("PlayVibration 4"));
        Assert.Equal([HapticKind.MediumImpact, HapticKind.SoftImpact], haptics.Played);
    }
}
