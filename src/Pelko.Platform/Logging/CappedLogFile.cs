namespace Pelko.Platform;

/// <summary>
/// A file that lines are appended to, as the game log and the event log keep theirs. It is opened only when a plain
/// file (or nothing) stands at its path: a pipe or a folder there is refused at once, never waited on. It is capped:
/// once it has grown past <see cref="CapBytes"/> it is moved to "path.1", replacing the one before, and started
/// afresh, so the data folder holds at most about twice the cap of it. Each line is written whole at the file's
/// end, where another copy of the game may be appending too. The owner writes under a lock of its own.
/// </summary>
public sealed class CappedLogFile : IDisposable
{
    public const long DefaultCapBytes = 1024 * 1024;
    public const string RotatedSuffix = ".1";

    private FileStream? stream;

    private CappedLogFile(string path, long capBytes, FileStream stream)
    {
        Path = path;
        CapBytes = capBytes;
        this.stream = stream;
    }

    public string Path { get; }
    public long CapBytes { get; }

    /// <summary>Opens or creates the file, and its folder; null with the reason in <paramref name="problem"/> when it cannot.</summary>
    public static CappedLogFile? TryOpen(string path, out string problem, long capBytes = DefaultCapBytes)
    {
        var stream = OpenStream(path, out problem);
        return stream is null ? null : new CappedLogFile(path, capBytes, stream);
    }

    /// <summary>Writes <paramref name="line"/> (which ends with its line break); an <see cref="IOException"/> says it failed.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        var file = stream ?? throw new ObjectDisposedException(Path);
        long length = file.Seek(0, SeekOrigin.End);
        if (length >= CapBytes)
        {
            file = Rotate();
            file.Seek(0, SeekOrigin.End);
        }
        file.Write(line);
        file.Flush();
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    /// <summary>
    /// Moves the full file aside and opens a fresh one. Another copy of the game may have done so a moment ago:
    /// the file at the path is then small again and is simply taken. When the move fails the old file goes on.
    /// </summary>
    private FileStream Rotate()
    {
        stream!.Dispose();
        stream = null;
        try
        {
            if (new FileInfo(Path).Length >= CapBytes)
            {
                File.Move(Path, Path + RotatedSuffix, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept growing rather than lost; the next line tries again.
        }
        stream = OpenStream(Path, out string problem) ?? throw new IOException(problem);
        return stream;
    }

    private static FileStream? OpenStream(string path, out string problem)
    {
        problem = "";
        try
        {
            if (FileProbe.Refusal(FileProbe.KindOf(path)) is string refusal)
            {
                problem = refusal;
                return null;
            }
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Unbuffered: each line goes to the file as one write, at the end of the file as it is then.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }
}
