using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Runs the built executable in a window, on a virtual X display of the run's own (<see cref="VirtualDisplay"/>).</summary>
internal static partial class GameProcess
{
    /// <summary>
    /// Runs the executable in a window on a display of its own, once a window slot is free; its
    /// deadline counts from then.
    /// </summary>
    public static (int Code, string Output, string Errors) RunInWindow(params string[] args)
    {
        using var display = VirtualDisplay.Start();
        return Run("dotnet", [ExecutablePath(), .. args], display.Use);
    }

    /// <summary>
    /// Runs the executable in a window on a display of its own and, while it runs, the shell
    /// commands <paramref name="meanwhile"/> on the same display (xdotool input, for example). They
    /// wait on what they check with <c>await_line PATTERN</c> (the game's output so far has a line
    /// matching the grep pattern, within 600 s, else the run fails) and end the game with
    /// <c>quit_game</c> (it then closes as its window's close button would, saving its screenshot).
    /// </summary>
    public static (int Code, string Output, string Errors) RunInWindowWhile(string meanwhile, params string[] args)
    {
        using var display = VirtualDisplay.Start();
        return Run("sh", ["-c", WithGameOutput(meanwhile), ExecutablePath(), .. args], display.Use);
    }

    private static string WithGameOutput(string meanwhile) =>
        "out=$(mktemp); err=$(mktemp); dotnet \"$0\" \"$@\" > \"$out\" 2> \"$err\" & game=$!; "
        + "await_line() { deadline=$(($(date +%s) + 600)); until grep -q -- \"$1\" \"$out\"; do if [ $(date +%s) -gt $deadline ] || ! kill -0 $game 2>/dev/null; then echo \"no line '$1' within 600 s\" >> \"$err\"; return 1; fi; sleep 0.1; done; }; "
        + "quit_game() { kill -TERM $game; }; "
        + "{ " + meanwhile + "; } || { kill -KILL $game; failed=1; }; "
        + "wait $game; code=$?; cat \"$out\"; cat \"$err\" >&2; rm -f \"$out\" \"$err\"; [ -z \"$failed\" ] || exit 3; exit $code";

    /// <summary>
    /// Starts the executable in a window on <paramref name="display"/> and returns at once; the
    /// caller waits on what it checks and ends it. Its data home is under <paramref name="dataHome"/>.
    /// </summary>
    public static Process StartOn(VirtualDisplay display, string dataHome, params string[] args) => Start(dataHome, args, display.Use);
}
