using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CubeArena.Engine.Storage;

/// <summary>
/// One game per data folder: held for a whole run, it keeps a second copy of the game from using
/// the same settings and records at the same time (each would rewrite the whole file from what it
/// read at start, and the last writer would erase the other's progress). It is a lock of the
/// system's on a file in the folder, so it goes with the process that holds it, however that ends:
/// a copy that crashed or was killed never keeps the next one out.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "cubearena.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made if missing), waiting up to
    /// <paramref name="wait"/> for a copy that is closing. Returns null with the reason when another
    /// copy holds it; where no lock can be had at all (a read-only folder, a file system without
    /// locks) the run goes on unlocked with <paramref name="warning"/> saying so.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, TimeSpan wait, out string? refusal, out string? warning)
    {
        refusal = null;
        warning = null;
        var path = Path.Combine(folder, FileName);
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            var outcome = TryOnce(path, out var file, out var problem);
            if (outcome == Outcome.Taken)
                return new DataFolderLock(file);
            if (outcome == Outcome.Unavailable)
            {
                warning = $"the data folder \"{folder}\" cannot be locked ({problem}); another copy of the game on it could undo this one's progress";
                return new DataFolderLock(null);
            }
            if (DateTime.UtcNow >= deadline)
            {
                var holder = Holder(path) is { } pid ? $" (process {pid})" : "";
                refusal = $"another CubeArena{holder} is already using the data folder \"{folder}\"; close it first, or give this one its own folder with --data-dir";
                return null;
            }
            Thread.Sleep(100);
        }
    }

    public void Dispose() => file?.Dispose();

    private enum Outcome
    {
        Taken,
        Held,
        Unavailable,
    }

    private static Outcome TryOnce(string path, out FileStream? file, out string problem)
    {
        file = null;
        problem = "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (OperatingSystem.IsWindows())
            {
                // Windows locks a file opened without sharing for as long as it is open.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            }
            else
            {
                // Opened apart from the runtime's own emulated sharing, then locked with flock.
                var stream = RegularFileWrite(path, out problem);
                if (stream is null)
                    return Outcome.Unavailable;
                if (Flock(stream.SafeFileHandle, LockExclusive | LockNonBlocking) != 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    stream.Dispose();
                    if (errno is WouldBlockLinux or WouldBlockBsd)
                        return Outcome.Held;
                    problem = Marshal.GetPInvokeErrorMessage(errno);
                    return Outcome.Unavailable;
                }
                file = stream;
            }
            // Who holds it, for the message another copy prints.
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
            return Outcome.Taken;
        }
        catch (IOException) when (OperatingSystem.IsWindows() && File.Exists(path))
        {
            file?.Dispose();
            return Outcome.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    private static FileStream? RegularFileWrite(string path, out string problem)
    {
        var stream = Core.RegularFile.OpenWrite(path, out var why);
        problem = why ?? "";
        return stream;
    }

    /// <summary>The process id the holder wrote into the lock file, if it can be read.</summary>
    private static int? Holder(string path)
    {
        var bytes = Core.RegularFile.ReadAll(path, 64, out _);
        return bytes is not null && int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);
}
