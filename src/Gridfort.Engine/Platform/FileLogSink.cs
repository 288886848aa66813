namespace Gridfort.Engine;

/// <summary>
/// Appends log lines to a file, one per line with a UTC timestamp and the level. With a size limit the file is rotated
/// once it passes it: <c>name.log</c> becomes <c>name.1.log</c>, the older ones move up by one, and only
/// <see cref="Keep"/> of them stay, so a long session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string _path;
    readonly object _lock = new();
    StreamWriter _writer;
    long _length;

    /// <summary>Bytes after which the file is rotated; 0 never rotates.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public int Keep { get; }

    public string Path => _path;

    public FileLogSink(string path, long maxBytes = 0, int keep = 3)
    {
        _path = System.IO.Path.GetFullPath(path);
        MaxBytes = Math.Max(0, maxBytes);
        Keep = Math.Max(0, keep);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    StreamWriter Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The name of the n-th rotated file (n from 1): "gridfort.log" gives "gridfort.1.log".</summary>
    public string RotatedPath(int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(_path)!,
            $"{System.IO.Path.GetFileNameWithoutExtension(_path)}.{n}{System.IO.Path.GetExtension(_path)}");

    public void Write(LogLevel level, string message)
    {
        var line = $"{WallClock.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}";
        lock (_lock)
        {
            _writer.WriteLine(line);
            _length += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (MaxBytes > 0 && _length >= MaxBytes) Rotate();
        }
    }

    void Rotate()
    {
        _writer.Dispose();
        try
        {
            if (Keep == 0) File.Delete(_path);
            else
            {
                File.Delete(RotatedPath(Keep));
                for (int n = Keep - 1; n >= 1; n--)
                    if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1));
                File.Move(_path, RotatedPath(1));
            }
        }
        catch (IOException) { /* another process holds a file: keep appending to the current one */ }
        catch (UnauthorizedAccessException) { }
        _writer = Open();
    }

    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }
}
