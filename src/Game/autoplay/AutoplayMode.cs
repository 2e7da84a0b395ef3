/// <summary>How the autoplay bot plays.</summary>
public enum AutoplayMode
{
    /// <summary>It steers the player through every level, pressing on to the next after each win.</summary>
    Play,

    /// <summary>It presses start, then leaves the pointer alone: the opponents play the match by themselves.</summary>
    Idle,
}
