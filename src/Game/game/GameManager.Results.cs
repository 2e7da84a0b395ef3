using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

/// <summary>The match's results: its time, the cells each runner painted and the player's place, kept in the player's record.</summary>
public sealed partial class GameManager
{
    /// <summary>Game time when the match started; null before (a win forced before the start records nothing).</summary>
    private float? matchStartedAt;

    /// <summary>The finished match's result; null until a started match is won.</summary>
    public MatchResult? Result { get; private set; }

    private void MatchStarted() => matchStartedAt = Time.Now;

    /// <summary>Counts the match and adds it to the player's record; nothing for a match that never started or that placed nobody.</summary>
    private MatchResult? RecordResult(int level, int place)
    {
        if (matchStartedAt is not { } started || place is < 1 or > 4)
            return null;
        var cells = new int[LevelTuning.RunnerColors.Length];
        foreach (var grid in SceneObject.FindAll<GridManager>())
        {
            foreach (var cellObject in grid.gridCubes)
            {
                if (cellObject.IsAlive() && cellObject.GetComponent<GridCube>() is { gridCubeColor: var runner and >= 1 } && runner <= cells.Length)
                    cells[runner - 1]++;
            }
        }
        var names = new string[cells.Length];
        names[0] = playerName?.Text is { Length: > 0 } typed ? typed : "You";
        for (var i = 0; i < AIs.Count && i + 1 < names.Length; i++)
            names[i + 1] = i < ActiveOpponentCount && AIs[i].GetComponent<AIMovement>()?.nameText is { } label ? label.Text : "";
        var seconds = Time.Now - started;
        var record = ResultsRecord.Of(this.Runtime);
        var improvement = record.Add(level, place, seconds);
        return new MatchResult
        {
            Level = level,
            Seconds = seconds,
            Place = place,
            Cells = cells,
            Names = names,
            Improvement = improvement,
            BestPlace = record.BestPlace(level),
            BestTime = record.BestTime(level),
            Wins = record.Wins,
            Streak = record.Streak,
            BestStreak = record.BestStreak,
        };
    }
}
