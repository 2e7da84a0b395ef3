/*
 * Defines the executable's flags and rejects bad values while the command line is parsed, so that
 * mistakes come back as parse errors instead of surfacing later in the launch. Frames and seed are
 * checked by the custom parser they share; the constructor hangs validators on the other flags
 * that need checking and then gathers the options in the root command. A caller parses with that
 * root and reads values through the same option objects. The window-size parser is also used by
 * the launcher, so check and use follow one rule.
 */
using System.CommandLine;
using CubeArena.Samples;

namespace CubeArena;

/// <summary>The executable's flags.</summary>
internal sealed class CommandLine
{
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, on a manual clock of 1/60 s per frame" };
    /// <summary>
    /// The minimum of 0 lets "--frames 0" through and refuses "--frames -1".
    /// </summary>
    public readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => ParseWholeNumber(r, "--frames", 0) };
    /// <summary>
    /// int.MinValue sets no lower limit, so negative seeds are accepted. A missing flag stays null,
    /// which is distinct from seed 0 and makes the launcher draw a seed unless a replay brings its
    /// own.
    /// </summary>
    public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source (default: drawn from the clock, and printed)", HelpName = "N", CustomParser = r => ParseWholeNumber(r, "--seed", int.MinValue) };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of the settings file, the results record and the event log (default: the user's local data folder, CubeArena)", HelpName = "DIR" };
    public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame to this PNG file", HelpName = "FILE.png" };
    public readonly Option<string?> Window = new("--window") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH" };
    /// <summary>
    /// With ZeroOrOne the bare flag is legal. Its value is then null, just as when the flag is
    /// missing, so AutoplayOf asks first whether the flag has a result at all.
    /// </summary>
    public readonly Option<string?> Autoplay = new("--autoplay") { Description = "Let a built-in bot play through the pointer; \"--autoplay idle\": it presses start, then stands still", HelpName = "idle", Arity = ArgumentArity.ZeroOrOne };
    public readonly Option<string[]> Exec = new("--exec") { Description = "Run a debug-console command after the game scene's first frame (repeatable; one a frame, in order)", HelpName = "\"COMMAND ARGS\"" };
    public readonly Option<bool> NoHaptics = new("--no-haptics") { Description = "Report a device that cannot vibrate (no haptic effects)" };
    public readonly Option<string?> SoundLog = new("--sound-log") { Description = "At the end of the run, write the sounds it played (a count per clip, then the latest plays) to FILE", HelpName = "FILE" };
    public readonly Option<string?> Record = new("--record") { Description = "Write the run's seed, settings and every frame's input to FILE, to be played again with --replay", HelpName = "FILE" };
    public readonly Option<string?> Replay = new("--replay") { Description = "Play a run recorded with --record, headless or in the window, and check that it ends the same", HelpName = "FILE" };
    public readonly Option<bool> Timings = new("--timings") { Description = "At the end of the run, print each frame stage's median and 95th-percentile time, and when each start-up stage ended" };
    public readonly Option<string?> Demo = new("--demo") { Description = "Show a renderer demonstration instead of the game: render, sky or ui", HelpName = "NAME" };

    public CommandLine()
    {
        Screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } file)
                return;
            // Case is ignored, so "shot.PNG" passes. The path is examined only once the extension
            // is right, which gives one error at a time.
            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot must name a .png file, not \"{file}\"");
            else if (PathChecks.ScreenshotProblem(file) is { } problem)
                r.AddError(problem);
        });
        DataDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } folder && PathChecks.DataFolderProblem(folder) is { } problem)
                r.AddError(problem);
        });
        Window.Validators.Add(r =>
        {
            // The launcher parses the size again without looking at the result, so a bad size has
            // to be stopped here.
            if (r.GetValueOrDefault<string?>() is { } size && !TryParseWindow(size, out _, out _))
                r.AddError($"--window must be WIDTHxHEIGHT with each from 64 to 8192, not \"{size}\"");
        });
        // A new demo needs its name in DemoScenes.Names to be accepted here, and a case in
        // DemoScenes.Register to be built.
        Demo.AcceptOnlyFromAmong([.. DemoScenes.Names]);
        Replay.Validators.Add(r =>
        {
            foreach (var other in new Option[] { Record, Autoplay, Seed, Frames, Exec, Demo })
            {
                // An implicit result comes from a default value and not from the user, so only
                // flags really typed conflict. Each one adds its own error.
                if (r.GetResult(other) is { Implicit: false })
                    r.AddError($"--replay plays the recorded run as it was: it takes no {other.Name}");
            }
        });
        Autoplay.Validators.Add(r =>
        {
            // The bare flag has no token and passes. The comparison is case-sensitive, so "Idle"
            // is refused.
            if (r.Tokens.Count == 1 && r.Tokens[0].Value != IdleAutoplay)
                r.AddError($"--autoplay takes nothing or \"{IdleAutoplay}\", not \"{r.Tokens[0].Value}\"");
        });
        // An option has to be listed here as well as declared above, or the parser does not know
        // it.
        Root = new RootCommand("CubeArena: push cubes into the grids, paint their cells, beat three opponents.")
        {
            Headless, Frames, Seed, DataDir, Screenshot, Window, Demo, Autoplay, Exec, NoHaptics, SoundLog, Record, Replay, Timings,
        };
    }

    /// <summary>The one word <c>--autoplay</c> takes.</summary>
    public const string IdleAutoplay = "idle";

    /// <summary>Whether and how the bot plays: off without the flag, idle with "idle", playing otherwise.</summary>
    public AutoplayMode? AutoplayOf(ParseResult parse) =>
        parse.GetResult(Autoplay) is null ? null : parse.GetValue(Autoplay) == IdleAutoplay ? AutoplayMode.Idle : AutoplayMode.Play;

    /// <summary>Reads a flag's whole-number value, or reports in plain words why it is not one.</summary>
    private static int? ParseWholeNumber(System.CommandLine.Parsing.ArgumentResult r, string flag, int minimum)
    {
        // Without exactly one token the text is empty, which fails the parse below and is reported
        // like any other bad value.
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign are read, whatever the system's culture:
        // "1,000", " 5" and the overflowing "3000000000" all fail.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= minimum)
            return n;
        r.AddError(minimum == 0 ? $"{flag} must be a whole number of 0 or more, not \"{text}\"" : $"{flag} must be a whole number, not \"{text}\"");
        // The null is no valid value; the error added above is what fails the parse.
        return null;
    }

    /// <summary>Reads "540x960" into a width and a height.</summary>
    public static bool TryParseWindow(string text, out int width, out int height)
    {
        // Go by the return value, not the sizes: "32x960" returns false yet leaves 32 and 960
        // behind.
        width = height = 0;
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, and both are refused.
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits alone, so signs, spaces and an empty side as in "540x"
        // fail.
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    public RootCommand Root { get; }
}
