/// <summary>
/// How a finished match went, as the win screen shows it: the level, the match's time, the cells
/// showing each runner's colour at the end, the runners' names, the player's place, and what the
/// player's record says after it (and whether this result bettered it). The game makes one as a
/// match starts and fills it in when the match ends, so that the end makes none.
/// </summary>
public sealed class MatchResult
{
    public int Level { get; internal set; }

    /// <summary>Game time from the start button to the win, in seconds (pauses not counted).</summary>
    public float Seconds { get; internal set; }

    /// <summary>The player's place: 1 a win, 2 behind the opponent who won (the podium's second spot).</summary>
    public int Place { get; internal set; }

    /// <summary>Per runner (runner number minus 1): the cells in its colour when the match ended.</summary>
    public int[] Cells { get; internal set; } = [];

    /// <summary>Per runner: its name as the match showed it; empty for an opponent that did not take part.</summary>
    public string[] Names { get; internal set; } = [];

    public ResultsRecord.Improvement Improvement { get; internal set; }
    public int? BestPlace { get; internal set; }
    public float? BestTime { get; internal set; }
    public int Wins { get; internal set; }
    public int Streak { get; internal set; }
    public int BestStreak { get; internal set; }

    /// <summary>"1:05.3" for 65.3 seconds.</summary>
    public static string FormatTime(float seconds)
    {
        var tenths = (long)MathF.Round(MathF.Max(0f, seconds) * 10f);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    /// <summary>"1st", "2nd", "3rd", "4th".</summary>
    public static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => $"{place}th",
    };
}
