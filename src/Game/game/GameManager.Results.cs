using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

/// <summary>The match's results: its time, the cells each runner painted and the player's place, kept in the player's record.</summary>
public sealed partial class GameManager
{
    /// <summary>Game time when the match started; null before (a win forced before the start records nothing).</summary>
    private float? matchStartedAt;

    /// <summary>The finished match's result; null until a started match is won.</summary>
    public MatchResult? Result { get; private set; }

    /// <summary>The level's grids, found when the match starts (grids never come or go during a match), so that counting the cells at its end lists nothing.</summary>
    [NotCloned] private List<GridManager> matchGrids = [];

    /// <summary>What the result and the win screen's banner are made of, made as the match starts, once every runner is named.</summary>
    private void MatchStarted()
    {
        matchStartedAt = Time.Now;
        matchGrids = SceneObject.FindAll<GridManager>();
        preparedResult = new MatchResult { Cells = new int[LevelTuning.RunnerColors.Length], Names = new string[LevelTuning.RunnerColors.Length] };
        ResultsRecord.Of(this.Runtime).Prepare(currentLevelNumber);
        PrepareTitles();
    }

    /// <summary>The result the match's end fills in (made as the match starts, so that its end makes none); null once taken.</summary>
    [NotCloned] private MatchResult? preparedResult;

    /// <summary>Counts the match and adds it to the player's record; nothing for a match that never started or that placed nobody.</summary>
    private MatchResult? RecordResult(int level, int place)
    {
        if (matchStartedAt is not { } started || place is < 1 or > 4)
            return null;
        var result = preparedResult ?? new MatchResult { Cells = new int[LevelTuning.RunnerColors.Length], Names = new string[LevelTuning.RunnerColors.Length] };
        preparedResult = null;
        var cells = result.Cells;
        Array.Clear(cells);
        foreach (var grid in matchGrids)
        {
            if (!grid.IsAlive() || !grid.SceneObject.ActiveInHierarchy)
                continue;
            foreach (var cellObject in grid.gridCubes)
            {
                if (cellObject.IsAlive() && cellObject.GetComponent<GridCube>() is { gridCubeColor: var runner and >= 1 } && runner <= cells.Length)
                    cells[runner - 1]++;
            }
        }
        var names = result.Names;
        names[0] = playerName?.Text is { Length: > 0 } typed ? typed : "You";
        for (var i = 0; i < AIs.Count && i + 1 < names.Length; i++)
            names[i + 1] = i < ActiveOpponentCount && AIs[i].GetComponent<AIMovement>()?.nameText is { } label ? label.Text : "";
        var seconds = Time.Now - started;
        var record = ResultsRecord.Of(this.Runtime);
        result.Level = level;
        result.Seconds = seconds;
        result.Place = place;
        result.Improvement = record.Add(level, place, seconds);
        result.BestPlace = record.BestPlace(level);
        result.BestTime = record.BestTime(level);
        result.Wins = record.Wins;
        result.Streak = record.Streak;
        result.BestStreak = record.BestStreak;
        return result;
    }
}
