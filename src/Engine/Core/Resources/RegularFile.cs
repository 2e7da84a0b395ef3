using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CubeArena.Engine.Core;

/// <summary>
/// Opens the files the game keeps (settings, records, logs, shipped texts, replays) as regular files
/// only, and reads them with a bound. Something else in a file's place, or behind a link to it (a
/// FIFO, a socket, a terminal, a device such as /dev/zero), is refused without being waited on: the
/// open never blocks, and a file that gives more bytes than its size says is no regular file. A file
/// larger than the bound is refused before a byte of it is read.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The whole content of <paramref name="path"/>, at most <paramref name="maxBytes"/> long; null
    /// with <paramref name="problem"/> null when there is no such file, null with the reason (for a
    /// warning) when it cannot or must not be read.
    /// </summary>
    public static byte[]? ReadAll(string path, int maxBytes, out string? problem)
    {
        using var stream = OpenRead(path, out problem);
        if (stream is null)
            return null;
        try
        {
            var length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"is {length} bytes, far larger than any this game writes (at most {maxBytes})";
                return null;
            }
            // One byte more than the size says tells a device that reads on and on from a file.
            var bytes = new byte[length + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > length)
            {
                problem = "is not a regular file (it reads on past its size)";
                return null;
            }
            return bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read; null with <paramref name="problem"/> null when there is
    /// no such file, null with the reason when it cannot be opened or is no regular file.
    /// </summary>
    public static FileStream? OpenRead(string path, out string? problem) => Open(path, write: false, out problem);

    /// <summary>
    /// Opens <paramref name="path"/> to write without truncating it, creating it when missing (the
    /// caller seeks to where it writes); null with the reason when it cannot be opened or is no
    /// regular file. A FIFO with no reader is refused rather than waited for.
    /// </summary>
    public static FileStream? OpenWrite(string path, out string? problem)
    {
        var stream = Open(path, write: true, out problem);
        if (stream is not null || problem is not null)
            return stream;
        // Missing: made here as a plain new file (a mode argument to the variadic open is not portable).
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Made by someone else meanwhile: open that one, with the same checks.
            return Open(path, write: true, out problem) ?? Refuse(problem ?? "cannot be opened", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be made ({e.Message})";
            return null;
        }
    }

    private static FileStream? Open(string path, bool write, out string? problem)
    {
        problem = null;
        if (path.Length == 0 || path.Contains('\0'))
            return Refuse("is no usable file name", out problem);
        if (OperatingSystem.IsWindows())
            return OpenPlainly(path, write, out problem);
        var flags = (write ? Flags.WriteOnly : Flags.ReadOnly) | Flags.NonBlocking | Flags.CloseOnExec;
        var fd = OpenNative(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is NativeFile.Errno.NoSuchFile or NativeFile.Errno.NotAFolder)
                return null;
            problem = errno == NativeFile.Errno.NoReaderOnFifo ? "is not a regular file (a pipe)" : $"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = KindOf(handle);
            if (kind == Kind.Folder || (File.GetAttributes(handle) & FileAttributes.Directory) != 0)
            {
                handle.Dispose();
                problem = "is a folder, not a file";
                return null;
            }
            var stream = new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, bufferSize: 0);
            // Where the system cannot say (no statx), a pipe does not seek and a device reads past its size.
            if (kind == Kind.Regular || (kind == Kind.Unknown && stream.CanSeek && !(stream.CanRead && stream.Length == 0 && RandomAccess.Read(handle, new byte[1], 0) > 0)))
                return stream;
            stream.Dispose();
            problem = "is not a regular file (a pipe, socket, terminal or device)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            handle.Dispose();
            problem = "is not a regular file";
            return null;
        }
    }

    internal enum Kind
    {
        Unknown,
        Regular,
        Folder,
        Other,
    }

    /// <summary>The file's type by statx (Linux), or unknown.</summary>
    private static Kind KindOf(SafeFileHandle handle) => !OperatingSystem.IsLinux() ? Kind.Unknown : KindOf((int)handle.DangerousGetHandle());

    /// <summary>The type of an open descriptor (Linux), or unknown where the system cannot say.</summary>
    internal static Kind KindOf(int fd) => NativeFile.TypeOf(fd) switch
    {
        -1 => Kind.Unknown,
        NativeFile.RegularType => Kind.Regular,
        NativeFile.FolderType => Kind.Folder,
        _ => Kind.Other,
    };

    private static FileStream? OpenPlainly(string path, bool write, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path))
                return Directory.Exists(path) ? Refuse("is a folder, not a file", out problem) : null;
            return new FileStream(path, FileMode.Open, write ? FileAccess.Write : FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be opened ({e.Message})";
            return null;
        }
    }

    private static FileStream? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The open flags the game uses, as each Unix numbers them.</summary>
    private static class Flags
    {
        public const int ReadOnly = 0;
        public const int WriteOnly = 1;
        public static readonly int NonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        public static readonly int CloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags);
}
