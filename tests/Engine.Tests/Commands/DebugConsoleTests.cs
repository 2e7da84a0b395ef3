/*
 * Drives the debug console from registering marked static methods through parsing, completion,
 * history and scripted lines to the log it keeps. The constructor registers Sample with a fresh
 * runtime and attaches a log capture; a test then hands a line to the console and reads two
 * records, Calls and the captured log. A good line leaves one call and no warning, a rejected one
 * leaves one warning and no call. Completion and history are also tested on objects of their own,
 * without running a command.
 */
using CubeArena.Engine.Commands;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Engine.Tests.Commands;

public sealed class DebugConsoleTests : IDisposable
{
    /// <summary>
    /// Static because the commands are static methods and cannot reach the test instance. It
    /// therefore outlives a test case, and the constructor must empty it before the next one.
    /// </summary>
    private static readonly List<string> Calls = [];

    private readonly EngineRuntime runtime = new(new RuntimeOptions());
    private readonly LogCapture log;

    public DebugConsoleTests()
    {
        Calls.Clear();
        log = new LogCapture(runtime.Log);
        runtime.DebugConsole.Register(typeof(Sample));
    }

    public void Dispose()
    {
        log.Dispose();
        runtime.Dispose();
    }

    /// <summary>
    /// The gap between 0 and 4 gives numbers such as 2 that parse but name no member, and the mixed
    /// case shows that input is matched without regard to case but reported as declared.
    /// </summary>
    public enum Shade
    {
        greenBlue = 0,
        pinkOrange = 4,
    }

    /// <summary>
    /// The order of the marked methods is part of the tests: the command list and the
    /// unknown-command message expect Level, Paint, Say, Fail. Hidden carries no attribute and must
    /// stay unreachable.
    /// </summary>
    private static class Sample
    {
        [ConsoleCommand]
        private static void Level(int levelNumber) => Calls.Add($"Level {levelNumber}");

        [ConsoleCommand]
        public static void Paint(Shade Colors) => Calls.Add($"Paint {Colors}");

        [ConsoleCommand]
        private static void Say(string text, bool loud) => Calls.Add($"Say {text} {loud}");

        [ConsoleCommand]
        private static void Fail() => throw new InvalidOperationException("broken on purpose");

        private static void Hidden() => Calls.Add("Hidden");
    }

    /// <summary>
    /// Level collides with the command of Sample, and Wrong takes a DateTime, a type the console
    /// cannot read from text.
    /// </summary>
    private static class Other
    {
        [ConsoleCommand]
        private static void Level(int n) => Calls.Add($"Other {n}");

        [ConsoleCommand]
        private static void Wrong(DateTime when) => Calls.Add($"Wrong {when}");
    }

    [Fact]
    public void Marked_static_operations_become_commands_by_name_in_declaration_order()
    {
        Assert.Equal(["Level", "Paint", "Say", "Fail"], runtime.DebugConsole.Registry.Commands.Select(c => c.Name));
        Assert.Equal("Level <levelNumber: int>", runtime.DebugConsole.Registry.Find("Level")!.Usage);
        Assert.Equal("Paint <Colors: greenBlue|pinkOrange>", runtime.DebugConsole.Registry.Find("Paint")!.Usage);
    }

    [Fact]
    public void A_name_taken_twice_keeps_the_first_and_unreadable_parameters_are_reported()
    {
        runtime.DebugConsole.Register(typeof(Other));
        // Registering Sample again must not add its names a second time either.
        runtime.DebugConsole.Register(typeof(Sample));
        Assert.Equal(["Level", "Paint", "Say", "Fail"], runtime.DebugConsole.Registry.Commands.Select(c => c.Name));
        runtime.DebugConsole.Execute("Level 2");
        // "Level 2" instead of "Other 2" proves that the first registration still owns the name.
        Assert.Equal(["Level 2"], Calls);
        Assert.Contains(log.Warnings, w => w.Contains("Other.Wrong cannot be a console command"));
    }

    /// <summary>
    /// The second value is what the command saw after conversion, so "Paint 4" arrives as the
    /// member with value 4, and "1" arrives as the bool True.
    /// </summary>
    [Theory]
    [InlineData("Level 5", "Level 5")]
    [InlineData("Level -3", "Level -3")]
    [InlineData("Level +7", "Level 7")]
    [InlineData("  level   12 ", "Level 12")]
    [InlineData("Paint pinkorange", "Paint pinkOrange")]
    [InlineData("Paint 4", "Paint pinkOrange")]
    [InlineData("Paint GREENBLUE", "Paint greenBlue")]
    [InlineData("Say \"two words\" 1", "Say two words True")]
    [InlineData("Say x false", "Say x False")]
    public void Good_lines_run_their_command_once(string line, string call)
    {
        Assert.True(runtime.DebugConsole.Execute(line));
        Assert.Equal([call], Calls);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The second value need only be part of the warning. 99999999999 does not fit an int and gets
    /// the same answer as text that is no number; "Paint 2" is refused because no member has that
    /// value.
    /// </summary>
    [Theory]
    [InlineData("NoSuchCommand", "unknown command \"NoSuchCommand\"; the commands are Level, Paint, Say, Fail")]
    [InlineData("Hidden", "unknown command \"Hidden\"")]
    [InlineData("Level", "Level takes 1 argument, not 0; usage: Level <levelNumber: int>")]
    [InlineData("Level 1 2", "Level takes 1 argument, not 2; usage: Level <levelNumber: int>")]
    [InlineData("Level five", "Level: levelNumber \"five\" is not a whole number; usage: Level <levelNumber: int>")]
    [InlineData("Level 1.5", "is not a whole number")]
    [InlineData("Level 99999999999", "is not a whole number")]
    [InlineData("Paint 2", "Paint: Colors \"2\" is not one of greenBlue|pinkOrange; usage: Paint <Colors: greenBlue|pinkOrange>")]
    [InlineData("Paint 0,4", "is not one of")]
    [InlineData("Paint blue", "is not one of")]
    [InlineData("Say x maybe", "Say: loud \"maybe\" is not true or false")]
    [InlineData("Say \"open 1", "a double quote is not closed")]
    public void Bad_lines_write_one_clear_warning_and_run_nothing(string line, string message)
    {
        Assert.False(runtime.DebugConsole.Execute(line));
        Assert.Empty(Calls);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(message, warning);
    }

    [Fact]
    public void A_command_that_throws_writes_an_error_and_the_frames_go_on()
    {
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
        // The exception must come back as false and one error line, not escape to the caller. The
        // frame and the second command after it show that runtime and console still work.
        Assert.False(runtime.DebugConsole.Submit("Fail"));
        runtime.RunFrame(1f / 60f);
        Assert.Equal("command Fail failed: InvalidOperationException: broken on purpose", Assert.Single(log.Errors));
        Assert.True(runtime.DebugConsole.Submit("Level 1"));
    }

    /// <summary>
    /// A single match is completed with a trailing space, ready for the next argument. With several
    /// matches the line grows only to their shared prefix: the empty line has four candidates with
    /// nothing in common and stays empty. An int has no named values, so "Level 3" offers none.
    /// </summary>
    [Theory]
    [InlineData("", "", 4)]
    [InlineData("L", "Level ", 1)]
    [InlineData("pa", "Paint ", 1)]
    [InlineData("Paint p", "Paint pinkOrange ", 1)]
    [InlineData("Paint ", "Paint ", 2)]
    [InlineData("Say x ", "Say x ", 2)]
    [InlineData("Say x t", "Say x true ", 1)]
    [InlineData("Level 3", "Level 3", 0)]
    [InlineData("Zzz", "Zzz", 0)]
    public void Tab_completes_names_then_named_values(string line, string completed, int candidates)
    {
        var completion = CommandCompletion.Complete(runtime.DebugConsole.Registry, line);
        Assert.Equal(completed, completion.Line);
        Assert.Equal(candidates, completion.Candidates.Count);
    }

    [Fact]
    public void Several_candidates_complete_the_prefix_they_share()
    {
        var registry = new CommandRegistry();
        registry.Register(typeof(Prefixes));
        // ChangeStartPhase and ChangeSpeed part after "ChangeS". The typed "chan" also takes on
        // the declared casing.
        Assert.Equal("ChangeS", CommandCompletion.Complete(registry, "chan").Line);
    }

    private static class Prefixes
    {
        [ConsoleCommand]
        private static void ChangeStartPhase(int startphase) => Calls.Add($"{startphase}");

        [ConsoleCommand]
        private static void ChangeSpeed() => Calls.Add("speed");
    }

    [Fact]
    public void History_steps_back_and_forward_skipping_blanks_and_repeats()
    {
        var history = new CommandHistory(capacity: 3);
        // The second "b" and the blank are skipped, which leaves a, b, c, d; with room for three,
        // the oldest, "a", drops out.
        foreach (var line in new[] { "a", "b", "b", " ", "c", "d" })
            history.Add(line);
        Assert.Equal(["b", "c", "d"], history.Lines);
        Assert.Equal("d", history.Previous());
        Assert.Equal("c", history.Previous());
        Assert.Equal("b", history.Previous());
        // Stepping back stops at the oldest line instead of wrapping or returning null.
        Assert.Equal("b", history.Previous());
        Assert.Equal("c", history.Next());
        Assert.Equal("d", history.Next());
        // One step past the newest line gives an empty input line, while a history without lines
        // gives null.
        Assert.Equal("", history.Next());
        Assert.Null(new CommandHistory().Previous());
    }

    [Fact]
    public void Scripted_lines_wait_for_the_first_frame_of_each_loaded_scene_and_run_one_a_frame()
    {
        var frameOfCall = new List<int>();
        runtime.Scenes.Add("Start", _ => new SceneObject("Loader").AddComponent<LoadsNextAtStart>());
        runtime.Scenes.Add("Play", _ => { });
        runtime.DebugConsole.Register(typeof(Reloader));
        // Queued before the runtime starts, so the lines have to wait through the start scene and
        // the scene it loads.
        runtime.DebugConsole.Enqueue(["Reload", "Level 1", "Level 2"]);
        runtime.Start();
        // The last line runs in frame 6; the two further frames would reveal a line that ran
        // twice.
        for (var frame = 1; frame <= 8; frame++)
        {
            var before = Calls.Count;
            runtime.RunFrame(1f / 60f);
            // A frame is noted once however many calls it made, so two lines run in the same frame
            // would leave fewer than three entries.
            if (Calls.Count > before)
                frameOfCall.Add(frame);
        }
        // Frame 1 is the first scene's, frame 2 the loaded scene's first; the reload asked for in
        // frame 3 is carried out at its end, so frame 4 is the new scene's first.
        Assert.Equal(["Reload", "Level 1", "Level 2"], Calls);
        Assert.Equal([3, 5, 6], frameOfCall);
        Assert.Equal(0, runtime.DebugConsole.ScriptedCount);
    }

    /// <summary>
    /// Asks for the next scene during frame 1, which puts a scene change ahead of the first
    /// scripted line.
    /// </summary>
    private sealed class LoadsNextAtStart : Behaviour
    {
        protected override void OnStart() => Scenes.Load("Play");
    }

    private static class Reloader
    {
        [ConsoleCommand]
        private static void Reload()
        {
            Calls.Add("Reload");
            EngineRuntime.Current.Scenes.ReloadActive();
        }
    }

    [Fact]
    public void The_console_keeps_the_newest_log_lines()
    {
        for (var i = 0; i < DebugConsole.LogCapacity + 5; i++)
            runtime.Log.Info($"line {i}");
        var console = runtime.DebugConsole;
        Assert.Equal(DebugConsole.LogCapacity, console.LogCount);
        Assert.Equal("line 5", console.LogLineAt(0).Text);
        Assert.Equal($"line {DebugConsole.LogCapacity + 4}", console.LogLineAt(console.LogCount - 1).Text);
    }
}
