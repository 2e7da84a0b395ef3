using System.CommandLine;

namespace CubeArena;

/// <summary>The executable's flags.</summary>
internal sealed class CommandLine
{
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, on a manual clock of 1/60 s per frame" };
    public readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    public readonly Option<int> Seed = new("--seed") { Description = "Seed of the random source", HelpName = "N", DefaultValueFactory = _ => 0 };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of the settings file (default: the user's local data folder, CubeArena)", HelpName = "DIR" };

    public CommandLine()
    {
        Frames.Validators.Add(r =>
        {
            // Read the token itself: a value that is not a number already has its own parse error.
            if (r.Tokens is [var token] && int.TryParse(token.Value, System.Globalization.CultureInfo.InvariantCulture, out var n) && n < 0)
                r.AddError("--frames must be 0 or more");
        });
        Root = new RootCommand("CubeArena: push cubes into the grids, paint their cells, beat three opponents.")
        {
            Headless, Frames, Seed, DataDir,
        };
    }

    public RootCommand Root { get; }
}
