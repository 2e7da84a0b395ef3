using System.Globalization;

namespace CubeArena.Bench.Matches;

/// <summary>
/// The child process's side: reads one match a line from standard input (the mode's wire form, the
/// seed and the frame limit), plays it and answers with one result line, until the input ends. The
/// game keeps its scene singletons in process-wide statics, so two games cannot run at once in one
/// process; one after another they can, each in its own runtime.
/// </summary>
internal static class MatchWorker
{
    public const string Argument = "--worker";

    public static int Run()
    {
        while (Console.ReadLine() is { } line)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 6)
            {
                Console.Error.WriteLine($"matches worker: ignored the line \"{line}\"");
                continue;
            }
            var mode = MatchMode.FromWire(words[..4]);
            var seed = int.Parse(words[4], CultureInfo.InvariantCulture);
            var limit = int.Parse(words[5], CultureInfo.InvariantCulture);
            Console.WriteLine(MatchPlay.Play(mode, seed, limit).ToWire());
            Console.Out.Flush();
        }
        return 0;
    }
}
