using System.Globalization;

/// <summary>
/// What the win screen's banner says, in the player's terms: "YOU WIN!" when the player won, the
/// winner's name and the player's place when an opponent won, and a plain "LEVEL COMPLETE!" when
/// nobody stands on the podium.
/// </summary>
internal readonly record struct WinTitle(string Title, string Subtitle, WinTitle.Outcome Kind)
{
    public enum Outcome
    {
        /// <summary>Nobody was placed (a forced end with no winner).</summary>
        Neutral,
        Won,
        Lost,
    }

    /// <param name="winner">The winner's runner number (1 the player).</param>
    /// <param name="winnerName">The name the winner ran under.</param>
    /// <param name="playerPlace">The player's place on the podium, 1 to 3; 0 when not placed.</param>
    public static WinTitle For(int winner, string winnerName, int playerPlace)
    {
        if (playerPlace <= 0 || winner is < 1 or > 4)
            return new("LEVEL COMPLETE!", "See who made the podium", Outcome.Neutral);
        if (winner == 1)
            return new("YOU WIN!", "You placed " + Ordinal(playerPlace), Outcome.Won);
        return new(winnerName.ToUpperInvariant() + " WINS", "You placed " + Ordinal(playerPlace), Outcome.Lost);
    }

    /// <summary>1st, 2nd, 3rd, 4th, ... 11th, 12th, 13th, 21st.</summary>
    public static string Ordinal(int n)
    {
        var suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
