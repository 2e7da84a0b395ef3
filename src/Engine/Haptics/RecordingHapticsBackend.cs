namespace CubeArena.Engine.Haptics;

/// <summary>Records what was played (the latest <see cref="Kept"/> effects); used headless.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    public const int Kept = 1024;

    public bool HasVibrator { get; set; } = true;

    public Core.RecentList<HapticKind> Played { get; } = new(Kept);

    public void Play(HapticKind kind) => Played.Add(kind);
}
