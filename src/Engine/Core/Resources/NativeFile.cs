using System.Runtime.InteropServices;
using System.Text;

namespace CubeArena.Engine.Core;

/// <summary>
/// The C library's calls for the files the game writes while it plays (the settings, the results,
/// the event log), made with paths worked out once as NUL-terminated UTF-8 (<see cref="PathBytes"/>),
/// so that a write allocates nothing: the framework's file classes make a handle object and path
/// strings on every open. Writers use it on Linux only (<see cref="Usable"/>), where the flags are
/// numbered as here and open's permission argument (a variadic one) is passed as a fixed one is, on
/// every architecture; elsewhere they keep the framework's classes. An open without
/// <see cref="Create"/> reads no permission, so it serves on every Unix.
/// </summary>
internal static unsafe partial class NativeFile
{
    public static bool Usable => OperatingSystem.IsLinux();

    /// <summary>The open flags, as Linux numbers them on every architecture it runs the game on.</summary>
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>Read and write for everyone, less the process's umask: what the framework gives a new file.</summary>
    public const int NewFileMode = 0x1B6;

    public static class Errno
    {
        public const int NoSuchFile = 2;
        public const int Interrupted = 4;
        public const int NoReaderOnFifo = 6;
        /// <summary>A part of the path is a file: there is no such file either.</summary>
        public const int NotAFolder = 20;
    }

    /// <summary><paramref name="path"/> as the C library takes it: UTF-8 ending in a NUL byte.</summary>
    public static byte[] PathBytes(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>A descriptor, or -1 with the reason in <see cref="LastError"/>.</summary>
    public static int Open(byte[] path, int flags, int mode = 0)
    {
        fixed (byte* p = path)
        {
            while (true)
            {
                var fd = OpenNative(p, flags, mode);
                if (fd >= 0 || LastError != Errno.Interrupted)
                    return fd;
            }
        }
    }

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>Writes all of <paramref name="bytes"/> where the descriptor stands; throws the reason when the system refuses.</summary>
    public static void WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var wrote = WriteNative(fd, start + done, bytes.Length - done);
                if (wrote > 0)
                    done += (int)wrote;
                else if (wrote < 0 && LastError == Errno.Interrupted)
                    continue;
                else
                    throw Failure("cannot be written", wrote < 0 ? LastError : 0);
            }
        }
    }

    /// <summary>Moves to the end and returns the length.</summary>
    public static long SeekToEnd(int fd)
    {
        const int FromEnd = 2;
        var length = Seek(fd, 0, FromEnd);
        return length >= 0 ? length : throw Failure("cannot be sought", LastError);
    }

    /// <summary>Cuts the file to <paramref name="length"/>; false when the system refused.</summary>
    public static bool TryTruncate(int fd, long length) => Truncate(fd, length) == 0;

    public static void FlushToDisk(int fd)
    {
        if (Fsync(fd) != 0)
            throw Failure("cannot reach the disk", LastError);
    }

    /// <summary>Syncs <paramref name="fd"/>; false when the system refused.</summary>
    public static bool TryFlushToDisk(int fd) => Fsync(fd) == 0;

    public static void Rename(byte[] from, byte[] to)
    {
        fixed (byte* f = from)
        fixed (byte* t = to)
        {
            if (RenameNative(f, t) != 0)
                throw Failure("cannot be renamed", LastError);
        }
    }

    /// <summary>Removes the file; false when it could not be (or was not there).</summary>
    public static bool TryDelete(byte[] path)
    {
        fixed (byte* p = path)
            return Unlink(p) == 0;
    }

    public static void Close(int fd) => _ = CloseNative(fd);

    /// <summary>The file type of an open descriptor by statx (one layout on every architecture): 0x8000 regular, 0x4000 a folder; -1 when the system cannot say.</summary>
    public static int TypeOf(int fd)
    {
        const int EmptyPathMeansTheDescriptor = 0x1000;
        const uint TypeWanted = 1;
        const int ModeOffset = 28;
        var buffer = stackalloc byte[256];
        byte empty = 0;
        try
        {
            if (Statx(fd, &empty, EmptyPathMeansTheDescriptor, TypeWanted, buffer) != 0)
                return -1;
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
        return *(ushort*)(buffer + ModeOffset) & 0xF000;
    }

    public const int RegularType = 0x8000;
    public const int FolderType = 0x4000;

    /// <summary>The error for a refused call (made only when one fails).</summary>
    public static IOException Failure(string what, int errno) =>
        new(errno == 0 ? what : $"{what} ({Marshal.GetPInvokeErrorMessage(errno)})");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int OpenNative(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteNative(int fd, byte* bytes, nint count);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long Seek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int Truncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int RenameNative(byte* from, byte* to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static partial int Unlink(byte* path);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseNative(int fd);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int folderDescriptor, byte* path, int flags, uint mask, byte* buffer);
}
