/*
 * Turns the command line into a LaunchOptions and hands it to Launcher.Run, whose result becomes
 * the exit code. Parse errors are dealt with first: each goes to stderr, help follows and the
 * process returns 2 without launching.
 */
using System.CommandLine;
using System.CommandLine.Help;
using CubeArena;

var commandLine = new CommandLine();
var parse = commandLine.Root.Parse(args);
if (parse.Errors.Count > 0)
{
    foreach (var error in parse.Errors)
        Console.Error.WriteLine($"error: {error.Message}");
    Console.Error.WriteLine();
    new HelpAction().Invoke(commandLine.Root.Parse("--help"));
    return 2;
}
// The library's own action runs only when the root command was given a literal help or version
// argument; otherwise control falls through to the launch below.
if (parse.Action is not null && parse.CommandResult.Command == commandLine.Root && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
    return parse.Invoke();

var launch = new LaunchOptions(
    Headless: parse.GetValue(commandLine.Headless),
    Frames: parse.GetValue(commandLine.Frames),
    Seed: parse.GetValue(commandLine.Seed),
    DataDir: parse.GetValue(commandLine.DataDir))
{
    Screenshot = parse.GetValue(commandLine.Screenshot),
    Window = parse.GetValue(commandLine.Window),
    Demo = parse.GetValue(commandLine.Demo),
    Autoplay = commandLine.AutoplayOf(parse),
    Exec = parse.GetValue(commandLine.Exec) ?? [],
    NoHaptics = parse.GetValue(commandLine.NoHaptics),
    SoundLog = parse.GetValue(commandLine.SoundLog),
    Record = parse.GetValue(commandLine.Record),
    Replay = parse.GetValue(commandLine.Replay),
    Timings = parse.GetValue(commandLine.Timings),
};
return Launcher.Run(launch);
