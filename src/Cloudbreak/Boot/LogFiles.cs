using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Boot;

/// <summary>The log file in the data folder; a file grown past the limit is moved aside (one old copy is kept).</summary>
public static class LogFiles
{
    public const long RotateAtBytes = 4 * 1024 * 1024;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "logs", "cloudbreak.log");

    public static FileLogSink Open(string dataFolder)
    {
        var path = PathIn(dataFolder);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RotateAtBytes)
            File.Move(path, Path.ChangeExtension(path, ".old.log"), overwrite: true);
        return new FileLogSink(path);
    }
}
