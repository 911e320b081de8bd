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

    private static readonly HashSet<string> ExceptionsSaid = new(StringComparer.Ordinal);
    private const int MaxExceptionsRemembered = 4096;

    /// <summary>
    /// Logs an exception caught at <paramref name="context"/> with its stack. The same exception at the same place (a
    /// fault that recurs every frame) is said once; later ones are not written again.
    /// </summary>
    public static void Exception(Exception exception, string context)
    {
        var key = $"{context}|{exception.GetType().FullName}|{exception.Message}|{exception.TargetSite}";
        lock (ExceptionsSaid)
        {
            if (ExceptionsSaid.Count >= MaxExceptionsRemembered)
                ExceptionsSaid.Clear();
            if (!ExceptionsSaid.Add(key))
                return;
        }
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message} (said once; it is not logged again){Environment.NewLine}{exception.StackTrace}");
    }

    /// <summary>Logs an error the first time this exact line comes in a run; a fault met again and again is said once.</summary>
    public static void ErrorOnce(string message)
    {
        lock (ExceptionsSaid)
        {
            if (ExceptionsSaid.Count >= MaxExceptionsRemembered)
                ExceptionsSaid.Clear();
            if (!ExceptionsSaid.Add("line|" + message))
                return;
        }
        Write(LogLevel.Error, message);
    }

    /// <summary>Forgets which exceptions and lines were said (a new run in the same process, or a test).</summary>
    public static void ForgetSaidExceptions()
    {
        lock (ExceptionsSaid)
            ExceptionsSaid.Clear();
    }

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
