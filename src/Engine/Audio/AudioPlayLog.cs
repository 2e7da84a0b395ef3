namespace CubeArena.Engine.Audio;

/// <summary>
/// What a backend was asked to play: a count per clip name for the whole run and the most recent
/// requests in a ring of fixed size, so that a long run keeps a bounded record. Recording allocates
/// nothing until more than <see cref="ClipNameCapacity"/> clip names have been seen.
/// </summary>
public sealed class AudioPlayLog
{
    /// <summary>How many recent requests <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 256;

    private readonly Core.RecentList<PlayedSound> recent = new(RecentCapacity);
    /// <summary>Clip names counted before the count table grows; a game's own sounds stay well within it.</summary>
    public const int ClipNameCapacity = 64;

    private readonly Dictionary<string, int> counts = new(ClipNameCapacity);

    /// <summary>Requests recorded since the start or the last <see cref="Clear"/>.</summary>
    public int Total { get; private set; }

    public void Record(in PlayedSound sound)
    {
        recent.Add(sound);
        Total++;
        counts[sound.Clip] = counts.GetValueOrDefault(sound.Clip) + 1;
    }

    /// <summary>Plays of the clip named <paramref name="clip"/>.</summary>
    public int CountOf(string clip) => counts.GetValueOrDefault(clip);

    /// <summary>Plays per clip name.</summary>
    public IReadOnlyDictionary<string, int> Counts => counts;

    /// <summary>The last requests, oldest first (at most <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<PlayedSound> Recent => recent;

    public void Clear()
    {
        counts.Clear();
        recent.Clear();
        Total = 0;
    }

    /// <summary>Writes the counts, then the recent requests, one per line.</summary>
    public void WriteTo(TextWriter writer)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var (clip, count) in counts.OrderBy(c => c.Key, StringComparer.Ordinal))
            writer.WriteLine(string.Create(inv, $"count {clip} {count}"));
        foreach (var s in Recent)
            writer.WriteLine(string.Create(inv, $"play {s.Time:0.000} {s.Clip} volume={s.Volume:0.###}{(s.Loop ? " loop" : "")}{(s.OneShot ? " once" : "")}"));
    }
}
