using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Particles;

/// <summary>
/// The fireworks of the win screen: five launchers behind the podium whose shells burst in the sky
/// between the podium and the banner, each starting a little after the one before and playing on
/// while the win screen waits.
/// </summary>
public static class PodiumFireworks
{
    /// <summary>Where each launcher's bursts centre, from the podium's centre (behind it, above the characters).</summary>
    private static readonly Vector3[] BurstPlaces =
    [
        new(-1.6f, 4.3f, 3f), new(1.8f, 4.7f, 3.5f), new(0.1f, 5.4f, 5f), new(-2.4f, 5.2f, 6f), new(2.6f, 3.9f, 4.5f),
    ];

    /// <summary>Seconds between one launcher's start and the next's.</summary>
    private const float Stagger = 0.32f;

    public static IEnumerable<ParticleEffect> Build(SceneObject podium)
    {
        var holder = new SceneObject("Fireworks", podium);
        for (var i = 0; i < BurstPlaces.Length; i++)
        {
            var launcher = new SceneObject($"FireWork{i + 1}", holder);
            launcher.Transform.LocalPosition = BurstPlaces[i];
            var effect = launcher.AddComponent<ParticleEffect>();
            var settings = ParticleSettings.Fireworks();
            settings.StartDelay = i * Stagger;
            settings.Loop = true;
            effect.Settings = settings;
            yield return effect;
        }
    }
}
