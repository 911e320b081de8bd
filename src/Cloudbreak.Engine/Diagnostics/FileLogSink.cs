namespace Cloudbreak.Engine.Diagnostics;

/// <summary>
/// Appends timestamped lines to a log file, flushing each line so a crash loses nothing. A file that stops taking
/// lines (a full disk, a folder made read-only, a removed drive) is given up on at the first failure: the game goes
/// on, logging to its other sinks, and closing the sink never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Whether a write failed and the file is no longer written.</summary>
    public bool Failed { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
            return;
        try
        {
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogFormat.Line(level, message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed = true;
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        if (writer is null)
            return;
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unwritten rest of a line is lost with the file: nothing else can be done with it.
        }
    }
}
