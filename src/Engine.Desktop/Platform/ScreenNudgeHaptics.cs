/*
 * Maps each haptic kind to a shake size in pixels and a length in seconds, which the renderer then
 * plays out over the next frames.
 */
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Haptics;

namespace CubeArena.Engine.Desktop.Platform;

/// <summary>Haptics on a desktop: a short, small nudge of the 3D picture, stronger for heavier kinds.</summary>
public sealed class ScreenNudgeHaptics(DesktopRenderer renderer) : IHapticsBackend
{
    public bool HasVibrator { get; init; } = true;

    public void Play(HapticKind kind)
    {
        var (pixels, seconds) = kind switch
        {
            HapticKind.None => (0f, 0f),
            HapticKind.Selection or HapticKind.LightImpact or HapticKind.SoftImpact => (2f, 0.08f),
            HapticKind.MediumImpact or HapticKind.Success => (3f, 0.12f),
            HapticKind.HeavyImpact or HapticKind.RigidImpact or HapticKind.Failure or HapticKind.Warning => (5f, 0.16f),
            _ => (2f, 0.08f),
        };
        // None must not reach Nudge: its zero length would cut short a shake still running.
        if (pixels > 0f)
            renderer.Nudge(pixels, seconds);
    }
}
