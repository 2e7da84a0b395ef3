namespace CubeArena.Engine.Core;

/// <summary>
/// A file that is only ever appended to, a whole record at a time (the analytics event log): each
/// append opens it as a regular file only (<see cref="RegularFile.OpenWrite"/>'s rules: nothing else
/// in its place is written to or waited on), writes at its end, and on a failure part-way cuts the
/// file back to where the append began. Its name is worked out once; on Linux an append to a file
/// that is there goes through the C library and allocates nothing.
/// </summary>
public sealed class AppendOnlyFile
{
    private readonly byte[]? nativePath;

    public AppendOnlyFile(string path)
    {
        Path = path;
        if (NativeFile.Usable && path.Length > 0 && !path.Contains('\0'))
            nativePath = NativeFile.PathBytes(path);
    }

    public string Path { get; }

    /// <summary>
    /// Appends <paramref name="bytes"/>, or nothing at all; a missing file is made. Throws an
    /// <see cref="IOException"/> with the reason when the file cannot be written or is no regular
    /// file (a <see cref="DirectoryNotFoundException"/> when its folder is missing).
    /// </summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (nativePath is not null && TryAppendNatively(bytes))
            return;
        using var stream = RegularFile.OpenWrite(Path, out var problem) ?? throw new IOException($"the file {problem}");
        AppendWhole(stream, bytes);
    }

    /// <summary>Writes <paramref name="bytes"/> at the end of <paramref name="stream"/>; on failure the stream is cut back to its old length and the error goes on.</summary>
    public static void AppendWhole(Stream stream, ReadOnlySpan<byte> bytes)
    {
        var length = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch
        {
            try
            {
                stream.SetLength(length);
            }
            catch (IOException)
            {
                // The next start sets the torn line aside.
            }
            throw;
        }
    }

    /// <summary>The append through the C library; false (nothing written) when the file is missing, which the framework's path then makes.</summary>
    private bool TryAppendNatively(ReadOnlySpan<byte> bytes)
    {
        var fd = NativeFile.Open(nativePath!, NativeFile.WriteOnly | NativeFile.NonBlocking | NativeFile.CloseOnExec);
        if (fd < 0)
        {
            var errno = NativeFile.LastError;
            if (errno is NativeFile.Errno.NoSuchFile or NativeFile.Errno.NotAFolder)
                return false;
            throw errno == NativeFile.Errno.NoReaderOnFifo
                ? new IOException("the file is not a regular file (a pipe)")
                : NativeFile.Failure("the file cannot be opened", errno);
        }
        try
        {
            if (RegularFile.KindOf(fd) is not RegularFile.Kind.Regular and not RegularFile.Kind.Unknown)
                throw new IOException("the file is not a regular file (a pipe, socket, terminal, device or folder)");
            var length = NativeFile.SeekToEnd(fd);
            try
            {
                NativeFile.WriteAll(fd, bytes);
            }
            catch
            {
                // The next start sets the torn line aside if the cut fails too.
                NativeFile.TryTruncate(fd, length);
                throw;
            }
            return true;
        }
        finally
        {
            NativeFile.Close(fd);
        }
    }
}
