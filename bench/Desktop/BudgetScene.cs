using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;

namespace CubeArena.Desktop.Bench;

/// <summary>Adjusts the demonstration scene to the budget's fixed counts.</summary>
internal static class BudgetScene
{
    /// <summary>Makes the fireworks one long-lived burst of exactly <paramref name="count"/> drifting particles.</summary>
    public static void HoldParticles(int count)
    {
        var effect = SceneObject.FindFirst<ParticleEffect>()!;
        effect.Settings.BurstCount = count;
        effect.Settings.Bursts = 1;
        effect.Settings.LifetimeMin = effect.Settings.LifetimeMax = 1e6f;
        effect.Settings.Gravity = Vector3.Zero;
        effect.Settings.Drag = 0.2f;
        effect.Settings.Loop = false;
        effect.Play();
    }
}
