namespace Cloudbreak.Engine.Diagnostics;

/// <summary>
/// Writes info lines to standard output and warnings and errors to standard error; with
/// <see cref="InfoToStandardError"/> every line goes to standard error, for runs whose standard output is data
/// read by another program (the mission ids).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public bool InfoToStandardError { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        var line = LogFormat.Line(level, message);
        if (level == LogLevel.Info && !InfoToStandardError)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine(line);
    }
}
