using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Matches;

/// <summary>
/// How a match is played: by the bot or with the player idle, started in the first or the second
/// area, against 1 to 3 opponents, on a level. The debug-console lines that set it up are the ones
/// the executable's <c>--exec</c> takes, so <see cref="Command"/> replays exactly what the harness played.
/// </summary>
internal sealed record MatchMode(AutoplayMode Pilot, int StartPhase, int Opponents, int Level)
{
    /// <summary>The opponents a level has by default; its set-up then needs no console line.</summary>
    private const int DefaultOpponents = 3;

    public string PilotName => Pilot == AutoplayMode.Idle ? "idle" : "bot";

    public string StartName => StartPhase == 0 ? "first" : "second";

    /// <summary>The mode as a person reads it, e.g. "bot, second-area start, 2 opponents".</summary>
    public string Title => $"{PilotName}, {StartName}-area start, {Opponents} opponent{(Opponents == 1 ? "" : "s")}";

    /// <summary>The console lines that set the mode up, in the order they run (each reloads the level).</summary>
    public IReadOnlyList<string> Exec()
    {
        var lines = new List<string>();
        if (Level != 1)
            lines.Add($"LevelNumber {Level}");
        if (Opponents != DefaultOpponents)
            lines.Add($"SelectNumberOfAI {Opponents}");
        if (StartPhase != 0)
            lines.Add($"ChangeStartPhase {StartPhase}");
        return lines;
    }

    /// <summary>A command a person can paste to play seed <paramref name="seed"/> of this mode for <paramref name="frames"/> frames.</summary>
    public string Command(int seed, int frames)
    {
        var autoplay = Pilot == AutoplayMode.Idle ? "--autoplay idle" : "--autoplay";
        var exec = string.Concat(Exec().Select(line => $" --exec \"{line}\""));
        return $"dotnet run -c Release --project src/CubeArena -- --headless {autoplay} --seed {seed} --frames {frames} --data-dir \"$(mktemp -d)\"{exec}";
    }

    /// <summary>The mode as one line of the workers' protocol: pilot, start phase, opponents, level.</summary>
    public string Wire => $"{PilotName} {StartPhase} {Opponents} {Level}";

    public static MatchMode FromWire(string[] words) => new(
        words[0] == "idle" ? AutoplayMode.Idle : AutoplayMode.Play,
        int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(words[3], System.Globalization.CultureInfo.InvariantCulture));
}
