namespace Cloudbreak.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A destination for log lines: the console, a file, a test's capture list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The process-wide log. Every line goes to each registered sink; a sink that throws is dropped
/// for that line so logging can never take the frame down.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];

    public static void AddSink(ILogSink sink)
    {
        if (!Sinks.Contains(sink))
            Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void ClearSinks() => Sinks.Clear();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        for (var i = 0; i < Sinks.Count; i++)
        {
            try
            {
                Sinks[i].Write(level, message);
            }
            catch
            {
                // A broken sink must not break the caller.
            }
        }
    }
}
