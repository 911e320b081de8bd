/*
 * Tags messages by level for the console and file sinks.
 */
namespace Cloudbreak.Engine.Diagnostics;

internal static class LogFormat
{
    /// <summary>
    /// Undefined levels also get the info tag.
    /// </summary>
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
