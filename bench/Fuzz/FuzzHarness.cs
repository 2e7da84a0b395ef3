namespace CubeArena.Bench.Fuzz;

/// <summary>
/// Fuzzes the game on several seeds and prints, per seed, the steps run, levels loaded, exceptions
/// and error lines, then every problem with the seed and step that reproduce it.
/// Run: dotnet run -c Release --project bench -- fuzz [--seeds 10] [--first-seed 1] [--steps 10000]
/// Exits 1 when any seed found a problem.
/// </summary>
public static class FuzzHarness
{
    public static int Run(string[] args)
    {
        var seeds = HarnessArgs.Int(args, "--seeds", 10);
        var first = HarnessArgs.Int(args, "--first-seed", 1);
        var steps = HarnessArgs.Int(args, "--steps", 10000);
        var failed = 0;
        for (var seed = first; seed < first + seeds; seed++)
        {
            var result = new GameFuzzer(seed).Run(steps);
            Console.WriteLine($"fuzz: seed={result.Seed} steps={result.Steps} scene loads={result.Levels} matches started={result.MatchesStarted} exceptions={result.Exceptions} errors={result.ErrorLines}");
            foreach (var problem in result.Problems)
                Console.WriteLine("  " + problem);
            if (result.Exceptions > 0 || result.ErrorLines > 0)
                failed++;
        }
        Console.WriteLine($"fuzz: {seeds - failed} of {seeds} seeds clean, {steps} steps each");
        return failed == 0 ? 0 : 1;
    }
}
