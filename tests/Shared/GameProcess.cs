using System.Diagnostics;

namespace CubeArena.Tests.Shared;

/// <summary>Runs the built executable without any display, as a player would start it (in a window: GameProcess.Window.cs).</summary>
internal static partial class GameProcess
{
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(900);

    public static (int Code, string Output, string Errors) RunWithoutDisplay(params string[] args) =>
        Run("dotnet", [ExecutablePath(), .. args], WithoutDisplay);

    /// <summary>Runs the executable without a display, then with the given environment variables set.</summary>
    public static (int Code, string Output, string Errors) RunWithEnvironment(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run("dotnet", [ExecutablePath(), .. args], start =>
        {
            WithoutDisplay(start);
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
        });

    /// <summary>Runs another built program of the solution (a .dll) without any display.</summary>
    public static (int Code, string Output, string Errors) RunProgram(string assemblyPath, params string[] args) =>
        Run("dotnet", [assemblyPath, .. args], WithoutDisplay);

    private static void WithoutDisplay(ProcessStartInfo start)
    {
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>
    /// Starts the executable without a display and returns at once; the caller waits on what it
    /// checks and ends it. Its data home is under <paramref name="dataHome"/>.
    /// </summary>
    public static Process Start(string dataHome, params string[] args) => Start(dataHome, args, _ => { });

    private static Process Start(string dataHome, string[] args, Action<ProcessStartInfo> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var a in args)
            start.ArgumentList.Add(a);
        WithoutDisplay(start);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        environment(start);
        return Process.Start(start)!;
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    private static (int, string, string) Run(string program, string[] args, Action<ProcessStartInfo> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // A run without --data-dir uses the user's data folder: give each run a fresh one, so that runs
        // in parallel never share a settings file or an event log, and the tests never touch the real one.
        var dataHome = Directory.CreateTempSubdirectory("cubearena-data-home-");
        start.Environment["XDG_DATA_HOME"] = dataHome.FullName;
        environment(start);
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
        if (!process.WaitForExit(ExitWait))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not exit within {ExitWait.TotalSeconds:0} s");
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
