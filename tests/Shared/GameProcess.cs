using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Runs the built executable, in a virtual X display or without any display, as a player would start it.</summary>
internal static class GameProcess
{
    public static (int Code, string Output, string Errors) RunInWindow(params string[] args) =>
        Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ExecutablePath(), .. args], display: true);

    /// <summary>
    /// Runs the executable in a virtual X display and, while it runs, the shell commands
    /// <paramref name="meanwhile"/> in the same display (xdotool input, for example). They wait on
    /// what they check with <c>await_line PATTERN</c> (the game's output so far has a line matching
    /// the grep pattern, within 300 s, else the run fails) and end the game with <c>quit_game</c>
    /// (it then closes as its window's close button would, saving its screenshot).
    /// </summary>
    public static (int Code, string Output, string Errors) RunInWindowWhile(string meanwhile, params string[] args) =>
        Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", WithGameOutput(meanwhile), ExecutablePath(), .. args], display: true);

    private static string WithGameOutput(string meanwhile) =>
        "out=$(mktemp); err=$(mktemp); dotnet \"$0\" \"$@\" > \"$out\" 2> \"$err\" & game=$!; "
        + "await_line() { n=0; until grep -q -- \"$1\" \"$out\"; do n=$((n+1)); if [ $n -gt 3000 ] || ! kill -0 $game 2>/dev/null; then echo \"no line '$1' within 300 s\" >> \"$err\"; return 1; fi; sleep 0.1; done; }; "
        + "quit_game() { kill -TERM $game; }; "
        + "{ " + meanwhile + "; } || { kill -KILL $game; failed=1; }; "
        + "wait $game; code=$?; cat \"$out\"; cat \"$err\" >&2; rm -f \"$out\" \"$err\"; [ -z \"$failed\" ] || exit 3; exit $code";

    public static (int Code, string Output, string Errors) RunWithoutDisplay(params string[] args) =>
        Run("dotnet", [ExecutablePath(), .. args], display: false);

    /// <summary>Runs the executable without a display, then with the given environment variables set.</summary>
    public static (int Code, string Output, string Errors) RunWithEnvironment(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run("dotnet", [ExecutablePath(), .. args], display: false, environment);

    /// <summary>Runs another built program of the solution (a .dll) without any display.</summary>
    public static (int Code, string Output, string Errors) RunProgram(string assemblyPath, params string[] args) =>
        Run("dotnet", [assemblyPath, .. args], display: false);

    /// <summary>
    /// Starts the executable without a display and returns at once; the caller waits on what it
    /// checks and ends it. Its data home is under <paramref name="dataHome"/>.
    /// </summary>
    public static Process Start(string dataHome, params string[] args) => StartOn(null, dataHome, args);

    /// <summary>Like <see cref="Start"/>, on the X display <paramref name="display"/> (null: none).</summary>
    public static Process StartOn(string? display, string dataHome, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        return Process.Start(start)!;
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    private static (int, string, string) Run(string program, string[] args, bool display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        // A run without --data-dir uses the user's data folder: give each run a fresh one, so that runs
        // in parallel never share a settings file or an event log, and the tests never touch the real one.
        var dataHome = Directory.CreateTempSubdirectory("cubearena-data-home-");
        start.Environment["XDG_DATA_HOME"] = dataHome.FullName;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        try
        {
            return Wait(start, program, args);
        }
        finally
        {
            dataHome.Delete(recursive: true);
        }
    }

    private static (int, string, string) Wait(ProcessStartInfo start, string program, string[] args)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Generous: a window run draws with software OpenGL, and the machine may be busy with other test runs.
        if (!process.WaitForExit(TimeSpan.FromSeconds(600)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not exit within 600 s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string ExecutablePath()
    {
        // A test assembly runs from tests/<project>/bin/<configuration>/<framework>.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "CubeArena", "bin", here.Parent.Name, here.Name, "CubeArena.dll");
        Assert.True(File.Exists(path), $"the executable is not built at {path}");
        return path;
    }
}
