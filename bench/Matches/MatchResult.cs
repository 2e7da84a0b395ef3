using System.Globalization;

namespace CubeArena.Bench.Matches;

/// <summary>
/// One played match: who won (0: nobody within the limit), the frames from the start press to the
/// win, the frames the run took in all (what a replay command must run), the error lines it logged,
/// the digest of its states frame by frame, why it could not be played, if it could not, the
/// longest an opponent stood still in it, the match frame at which the player was first in the
/// second area (0: never), and the loose cubes of the second area that kept a runner's colour.
/// </summary>
internal sealed record MatchResult(int Seed, int Winner, int MatchFrames, int Frames, int Errors, ulong Digest, string? Failure = null)
{
    public StillStretch Still { get; init; }

    public int PlayerCrossed { get; init; }

    public LooseStretch Loose { get; init; }

    private const string Tag = "match";
    private const string FailedTag = "failed";

    public bool Ended => Failure is null && Winner != 0;

    public string ToWire() => Failure is null
        ? string.Create(CultureInfo.InvariantCulture, $"{Tag} {Seed} {Winner} {MatchFrames} {Frames} {Errors} {Digest:x16} {Still.Runner} {Still.Frames} {Still.From} {PlayerCrossed} {Loose.Cubes} {Loose.Frames} {Loose.From}")
        : string.Create(CultureInfo.InvariantCulture, $"{FailedTag} {Seed} {Frames} {Failure.ReplaceLineEndings(" ")}");

    /// <summary>Reads a worker's answer; null for any other line.</summary>
    public static MatchResult? FromWire(string line)
    {
        var words = line.Split(' ', 4);
        if (words is [Tag, ..] && line.Split(' ') is [_, var seed, var winner, var match, var frames, var errors, var digest, var runner, var still, var from, var crossed, var looseCubes, var looseFrames, var looseFrom])
        {
            return new MatchResult(Int(seed), Int(winner), Int(match), Int(frames), Int(errors), ulong.Parse(digest, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            {
                Still = new StillStretch(Int(runner), Int(still), Int(from)),
                PlayerCrossed = Int(crossed),
                Loose = new LooseStretch(Int(looseCubes), Int(looseFrames), Int(looseFrom)),
            };
        }
        if (words is [FailedTag, var failedSeed, var ran, var why])
            return new MatchResult(Int(failedSeed), 0, 0, Int(ran), 0, 0, why);
        return null;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
