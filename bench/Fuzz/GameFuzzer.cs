using System.Globalization;
using System.Numerics;
using System.Text;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;

namespace CubeArena.Bench.Fuzz;

/// <summary>What one seed of fuzzing found: the first problem of each kind, with the step it came at.</summary>
public sealed record FuzzResult(int Seed, int Steps, int Exceptions, int ErrorLines, int Levels, int MatchesStarted, IReadOnlyList<string> Problems);

/// <summary>
/// Drives the real game (boot scene, game scene, its screens and the debug console) headless with
/// random input from a seed, one frame a step: pointer presses, drags, releases and taps (at random
/// places and on the buttons on screen), typed text of any code point, control keys, very long
/// pastes, and console lines (known commands with fitting, wrong and missing arguments, and noise).
/// Any exception that escapes a frame and every error line is kept with its step, so the seed
/// reproduces it.
/// </summary>
public sealed class GameFuzzer(int seed)
{
    private readonly Random random = new(seed);
    private readonly ScriptedPointerSource pointer = new();
    private readonly ScriptedKeyboardSource keys = new();
    private readonly List<string> problems = [];
    private EngineRuntime runtime = null!;
    private int step;
    private string lastConsoleLine = "(none yet)";
    private int lastConsoleStep;

    public FuzzResult Run(int steps)
    {
        var data = Directory.CreateTempSubdirectory("cubearena-fuzz-");
        var exceptions = 0;
        var levels = 0;
        var matches = 0;
        try
        {
            using (runtime = SeededGame.Create(seed, data.FullName, autoplay: null))
            {
                runtime.Pointer.Source = pointer;
                runtime.Keyboard.Source = keys;
                runtime.Log.AddListener(line =>
                {
                    if (line.Text.StartsWith("Metrova_LogLevelStarted", StringComparison.Ordinal))
                        matches++;
                    if (line.Level == LogLevel.Error)
                        Keep($"error line: {FirstLine(line.Text)} {Where(line.Text)}");
                });
                runtime.Scenes.SceneLoaded += _ => levels++;
                runtime.Start();
                for (step = 0; step < steps; step++)
                {
                    try
                    {
                        Act();
                        runtime.RunFrame(HeadlessHost.FrameSeconds);
                    }
                    catch (Exception e)
                    {
                        exceptions++;
                        Keep($"unhandled {e.GetType().Name}: {e.Message} {Where(e.StackTrace ?? "")}");
                    }
                }
                return new FuzzResult(seed, steps, exceptions, runtime.Log.ErrorCount, levels, matches, problems);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private void Keep(string problem)
    {
        // Enough to reproduce and read; the count says how many more there were.
        if (problems.Count < 20)
            problems.Add($"seed {seed} step {step}: {problem} (last console line, step {lastConsoleStep}: {lastConsoleLine})");
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    /// <summary>The innermost frame of a stack trace in a log line or an exception, as " at Method in file:line".</summary>
    private static string Where(string text)
    {
        var at = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("at ", StringComparison.Ordinal));
        return at is null ? "" : "(" + at + ")";
    }

    private void Act()
    {
        switch (random.Next(100))
        {
            case < 25:
                Drag();
                break;
            case < 35:
                pointer.Press(RandomPoint());
                break;
            case < 45:
                pointer.Release();
                break;
            case < 55:
                pointer.Tap(ButtonOrRandomPoint());
                break;
            case < 62:
                pointer.Press(ButtonOrRandomPoint());
                break;
            case < 75:
                keys.Type(RandomText(random.Next(1, 12)));
                break;
            case < 80:
                keys.Press((TextInputKind)random.Next((int)TextInputKind.Backspace, (int)TextInputKind.Enter + 1));
                break;
            case < 82:
                keys.Paste(RandomPaste());
                break;
            case < 85:
                ConsoleLine();
                break;
            default:
                break; // a quiet frame: the game plays on
        }
    }

    private void Drag()
    {
        if (!runtime.Pointer.Held)
            pointer.Press(RandomPoint());
        var step = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 120f;
        pointer.MoveTo(Vector2.Clamp(pointer.Position + step, new Vector2(-50f), runtime.Screen.Size + new Vector2(50f)));
    }

    /// <summary>Mostly on the screen, sometimes just off it.</summary>
    private Vector2 RandomPoint()
    {
        var size = runtime.Screen.Size;
        return new Vector2(random.NextSingle() * 1.2f - 0.1f, random.NextSingle() * 1.2f - 0.1f) * size;
    }

    private Vector2 ButtonOrRandomPoint()
    {
        var buttons = SceneObject.FindAll<Button>();
        if (buttons.Count == 0 || random.Next(4) == 0)
            return RandomPoint();
        var rect = UIElement.RectOf(buttons[random.Next(buttons.Count)].SceneObject).ScreenRect;
        return rect.Min + rect.Size * new Vector2(random.NextSingle(), random.NextSingle());
    }

    /// <summary>Valid code points of every plane, control characters included (the typed keys of a keyboard).</summary>
    private string RandomText(int length)
    {
        var text = new StringBuilder();
        for (var i = 0; i < length; i++)
        {
            var cp = random.Next(6) switch
            {
                0 => random.Next(0, 0x20), // control characters
                1 => random.Next(0x20, 0x7F),
                2 => random.Next(0xA0, 0x800),
                3 => random.Next(0x800, 0xD800),
                4 => random.Next(0xE000, 0x10000),
                _ => random.Next(0x10000, 0x110000),
            };
            text.Append(char.ConvertFromUtf32(cp));
        }
        return text.ToString();
    }

    /// <summary>A paste: long text, lone surrogates, line ends, nothing at all.</summary>
    private string RandomPaste() => random.Next(4) switch
    {
        0 => new string('x', random.Next(1000, 100_000)),
        1 => RandomText(random.Next(100, 5000)),
        2 => "\ud800a\udfff\r\n\t\0" + RandomText(3),
        _ => "",
    };

    private void ConsoleLine()
    {
        var console = runtime.DebugConsole;
        var commands = console.Registry.Commands;
        if (commands.Count == 0 || random.Next(5) == 0)
        {
            Submit(random.Next(2) == 0 ? RandomText(random.Next(1, 30)) : "\"unclosed " + RandomText(4));
            return;
        }
        var command = commands[random.Next(commands.Count)];
        var count = random.Next(4) == 0 ? random.Next(0, 4) : command.Parameters.Count;
        var words = new List<string> { command.Name };
        for (var i = 0; i < count; i++)
            words.Add(i < command.Parameters.Count ? Argument(command.Parameters[i]) : RandomWord());
        Submit(string.Join(' ', words));
    }

    private void Submit(string line)
    {
        lastConsoleLine = line.Length > 80 ? line[..80] + "..." : line;
        lastConsoleStep = step;
        runtime.DebugConsole.Submit(line);
    }

    private string Argument(Engine.Commands.CommandParameter parameter)
    {
        if (parameter.Choices.Count > 0 && random.Next(3) > 0)
            return parameter.Choices[random.Next(parameter.Choices.Count)];
        return random.Next(6) switch
        {
            0 => random.Next(-3, 12).ToString(CultureInfo.InvariantCulture),
            1 => random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture),
            2 => (random.NextDouble() * 200 - 100).ToString(CultureInfo.InvariantCulture),
            3 => random.Next(2) == 0 ? "true" : "false",
            4 => "99999999999999999999",
            _ => RandomWord(),
        };
    }

    private string RandomWord() => RandomText(random.Next(1, 8)).Replace(" ", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal);
}
