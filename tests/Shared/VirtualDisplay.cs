using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CubeArena.Tests.Shared;

/// <summary>
/// An X server of the test's own (Xvfb), holding one of the machine's <see cref="WindowSlots"/>.
/// The server picks a free display number itself and says which (-displayfd), so test runs in
/// parallel never meet on one display, and it takes only clients that hold its own random cookie.
/// Disposing stops it; so does the test process ending, except when that process is killed outright.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Waiting for a slot: long, since test runs side by side queue for them.</summary>
    private static readonly TimeSpan SlotWait = TimeSpan.FromMinutes(90);

    private static readonly TimeSpan ServerStart = TimeSpan.FromSeconds(120);

    private static readonly HashSet<VirtualDisplay> Running = [];

    /// <summary>Set once the process is ending: no display starts after its servers were stopped.</summary>
    private static bool ending;

    private readonly IDisposable slot;
    private readonly DirectoryInfo folder;
    private readonly Process server;
    private bool stopped;

    static VirtualDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();

    /// <summary>Stops every server still running, and any that a test thread starts from now on.</summary>
    private static void StopAll()
    {
        VirtualDisplay[] all;
        lock (Running)
        {
            ending = true;
            all = [.. Running];
        }
        // Every server is told and its folder removed first: the process may be given little time to end.
        foreach (var display in all)
        {
            _ = SendSignal(display.server.Id, Terminate);
            Delete(display.folder);
        }
        foreach (var display in all)
            display.Dispose();
    }

    private VirtualDisplay(IDisposable slot, DirectoryInfo folder, Process server, string name)
    {
        this.slot = slot;
        this.folder = folder;
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, as DISPLAY takes it (":N").</summary>
    public string Name { get; }

    /// <summary>The authority file that holds the display's cookie, as XAUTHORITY takes it.</summary>
    public string AuthorityFile => Path.Combine(folder.FullName, "Xauthority");

    /// <summary>Waits for a window slot, then starts a server with one screen of <paramref name="screen"/> (WxHxDepth).</summary>
    public static VirtualDisplay Start(string screen = "1280x1024x24")
    {
        var slot = WindowSlots.Take(SlotWait);
        var folder = Directory.CreateTempSubdirectory("cubearena-x-");
        Process? server = null;
        VirtualDisplay display;
        try
        {
            var authority = Path.Combine(folder.FullName, "Xauthority");
            WriteAuthority(authority);
            var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-auth", authority, "-screen", "0", screen, "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            server = Process.Start(start)!;
            var errors = server.StandardError.ReadToEndAsync();
            // The server writes its display number once it takes connections.
            var read = server.StandardOutput.ReadLineAsync();
            if (!read.Wait(ServerStart))
                throw new TimeoutException($"Xvfb named no display within {ServerStart.TotalSeconds:0} s");
            var number = read.Result?.Trim();
            if (string.IsNullOrEmpty(number))
            {
                server.WaitForExit(TimeSpan.FromSeconds(30));
                throw new InvalidOperationException($"Xvfb named no display: {(errors.IsCompleted ? errors.Result : "")}");
            }
            display = new VirtualDisplay(slot, folder, server, ":" + number);
        }
        catch
        {
            if (server is not null)
                Stop(server);
            server?.Dispose();
            Delete(folder);
            slot.Dispose();
            throw;
        }
        lock (Running)
        {
            if (!ending)
            {
                Running.Add(display);
                return display;
            }
        }
        display.Dispose();
        throw new InvalidOperationException("the test process is ending: no display is started");
    }

    /// <summary>Sets a process's environment to this display only (no Wayland).</summary>
    public void Use(ProcessStartInfo start)
    {
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = Name;
        start.Environment["XAUTHORITY"] = AuthorityFile;
    }

    /// <summary>Ends the server at once, as a display that goes away does.</summary>
    public void Kill()
    {
        if (!server.HasExited)
            server.Kill();
    }

    public void Dispose()
    {
        lock (Running)
        {
            if (stopped)
                return;
            stopped = true;
            Running.Remove(this);
        }
        try
        {
            Stop(server);
            server.Dispose();
            Delete(folder);
        }
        finally
        {
            slot.Dispose();
        }
    }

    private static void Delete(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>Asks the server to end (it removes its lock and socket files), then kills it if it lingers.</summary>
    private static void Stop(Process server)
    {
        if (server.HasExited)
            return;
        _ = SendSignal(server.Id, Terminate);
        if (!server.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            server.Kill();
            server.WaitForExit(TimeSpan.FromSeconds(30));
        }
    }

    /// <summary>
    /// An authority file of one entry that matches every display (family "wild", no number), holding
    /// a new random MIT-MAGIC-COOKIE-1: the server reads its cookie from it, and the clients too.
    /// </summary>
    private static void WriteAuthority(string path)
    {
        using var file = new BinaryWriter(File.Create(path));
        static void Field(BinaryWriter w, ReadOnlySpan<byte> bytes)
        {
            w.Write((byte)(bytes.Length >> 8));
            w.Write((byte)bytes.Length);
            w.Write(bytes);
        }
        file.Write((byte)0xff);
        file.Write((byte)0xff);
        Field(file, []);
        Field(file, []);
        Field(file, "MIT-MAGIC-COOKIE-1"u8);
        Field(file, System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
    }

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
