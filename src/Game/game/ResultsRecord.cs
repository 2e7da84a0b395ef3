using System.Globalization;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;

/// <summary>
/// What the player can look back on: the wins, the current and best streak of wins, and per level
/// number the best place and the best winning time. Kept in its own file beside the settings
/// ("results.json"), written the same durable way and set aside the same way when damaged; values
/// that cannot be right (a negative count, a place outside 1 to 4, a time of nothing) read as
/// absent. It holds the <see cref="KeptLevels"/> highest level numbers played, so it stays small
/// however long the player plays.
/// </summary>
public sealed class ResultsRecord
{
    public const string FileName = "results.json";

    /// <summary>Levels kept: a later level played pushes out the lowest one.</summary>
    public const int KeptLevels = 100;

    internal const string WinsKey = "wins";
    internal const string StreakKey = "streak";
    internal const string BestStreakKey = "bestStreak";
    private const string LevelPrefix = "level";
    private const string PlaceSuffix = ".bestPlace";
    private const string TimeSuffix = ".bestTime";

    private readonly SettingsStore store;

    /// <summary>
    /// The level numbers the record holds entries of, lowest first, read when it opens and kept up to
    /// date, so that taking in a result lists nothing; room for one more than it keeps, so that
    /// taking one in allocates nothing.
    /// </summary>
    private readonly List<int> levels = new(KeptLevels + 1);

    /// <summary>The keys of the level last asked about (a match's level is asked about at its start and its end).</summary>
    private (int Level, string Place, string Time)? keys;

    /// <summary>Opens the record in <paramref name="folder"/>, or one kept in memory when null.</summary>
    public ResultsRecord(string? folder, Logger? log = null)
    {
        // Room for every key it keeps and the one a new level adds before the lowest goes.
        store = new SettingsStore(folder, log, FileName, expectedKeys: 2 * (KeptLevels + 1) + 3);
        foreach (var (key, _) in store.Entries())
        {
            if (LevelOf(key) is { } level)
                AddLevel(level);
        }
    }

    /// <summary>The runtime's record, in its data folder (in memory for a run whose settings are): made on first use.</summary>
    public static ResultsRecord Of(EngineRuntime runtime)
    {
        if (runtime.Services.Find<ResultsRecord>() is { } record)
            return record;
        record = new ResultsRecord(runtime.Settings.Folder, runtime.Log);
        runtime.Services.Set(record);
        return record;
    }

    /// <summary>Makes what taking in a result of <paramref name="level"/> needs (its keys), so that a match's end makes nothing.</summary>
    public void Prepare(int level) => KeysOf(level);

    /// <summary>Whether any result has been taken in (or anything else stands in the file).</summary>
    public bool HasResults => store.Entries().Count > 0;

    public int Wins => Count(WinsKey);
    public int Streak => Count(StreakKey);
    public int BestStreak => Count(BestStreakKey);

    /// <summary>The best place reached on <paramref name="level"/> (1 to 4), or null when none is known.</summary>
    public int? BestPlace(int level) => store.GetInt(KeysOf(level).Place, 0) is var place and >= 1 and <= 4 ? place : null;

    /// <summary>The shortest winning time on <paramref name="level"/> in seconds, or null when the player has not won it.</summary>
    public float? BestTime(int level) => store.GetInt(KeysOf(level).Time, 0) is var ms and > 0 ? ms / 1000f : null;

    /// <summary>
    /// Takes in a finished level: the player's place (1 a win) and the level's time. Returns what it
    /// improved. The level's entries and the totals reach the file together, in one write.
    /// </summary>
    public Improvement Add(int level, int place, float seconds)
    {
        using var write = store.Batch();
        var won = place == 1;
        var (_, placeKey, timeKey) = KeysOf(level);
        var bestPlace = BestPlace(level);
        var newPlace = bestPlace is not { } p || place < p;
        if (newPlace && place is >= 1 and <= 4)
        {
            store.SetInt(placeKey, place);
            AddLevel(level);
        }
        var ms = (int)Math.Clamp(MathF.Round(seconds * 1000f), 1f, int.MaxValue);
        var newTime = won && (BestTime(level) is not { } best || ms < MathF.Round(best * 1000f));
        if (newTime)
        {
            store.SetInt(timeKey, ms);
            AddLevel(level);
        }
        if (won)
        {
            store.SetInt(WinsKey, Wins + 1);
            var streak = Streak + 1;
            store.SetInt(StreakKey, streak);
            if (streak > BestStreak)
                store.SetInt(BestStreakKey, streak);
        }
        else if (Streak != 0)
            store.SetInt(StreakKey, 0);
        Prune();
        return new Improvement(bestPlace is null, newPlace && bestPlace is not null, newTime);
    }

    /// <summary>What a result was: the level's first, or better than its best place or best winning time (a first win betters no time).</summary>
    public readonly record struct Improvement(bool First, bool BetterPlace, bool BetterTime);

    private int Count(string key) => Math.Max(0, store.GetInt(key, 0));

    private static string Key(int level, string suffix) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture) + suffix;

    private (int Level, string Place, string Time) KeysOf(int level)
    {
        if (keys is not { } k || k.Level != level)
            keys = k = (level, Key(level, PlaceSuffix), Key(level, TimeSuffix));
        return k;
    }

    /// <summary>Drops the lowest level numbers beyond <see cref="KeptLevels"/>.</summary>
    private void Prune()
    {
        while (levels.Count > KeptLevels)
        {
            var lowest = levels[0];
            store.DeleteKey(Key(lowest, PlaceSuffix));
            store.DeleteKey(Key(lowest, TimeSuffix));
            levels.RemoveAt(0);
        }
    }

    /// <summary>Adds <paramref name="level"/> in its place among the levels held, unless it is there.</summary>
    private void AddLevel(int level)
    {
        // From the top: a new level is mostly the highest. (The framework's binary search makes a helper at its first use.)
        var at = levels.Count;
        while (at > 0 && levels[at - 1] > level)
            at--;
        if (at == 0 || levels[at - 1] != level)
            levels.Insert(at, level);
    }

    private static int? LevelOf(string key)
    {
        if (!key.StartsWith(LevelPrefix, StringComparison.Ordinal))
            return null;
        var dot = key.IndexOf('.', LevelPrefix.Length);
        return dot > 0 && int.TryParse(key.AsSpan(LevelPrefix.Length, dot - LevelPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? level : null;
    }
}
