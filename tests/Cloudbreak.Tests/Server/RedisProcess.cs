using System.Diagnostics;
using System.Net.Sockets;
using Cloudbreak.Server.Storage;
using Cloudbreak.Tests.EndToEnd;
using Cloudbreak.Tests.Leaderboard;

namespace Cloudbreak.Tests.Server;

/// <summary>
/// One redis-server for the test run, started on a free loopback port with nothing saved to disk. Each test uses
/// keys of its own, so tests never see each other's tables.
/// </summary>
public static class RedisProcess
{
    private static readonly Lazy<(int Port, string? Error)> Server = new(Start);

    /// <summary>Why the Redis tests cannot run here, or null.</summary>
    public static string? Unavailable() => XDisplay.OnPath("redis-server") ? Server.Value.Error : "redis-server is not installed (.ci/run installs it)";

    public static Task<RedisScoreStore> OpenStoreAsync() =>
        RedisScoreStore.ConnectAsync($"127.0.0.1:{Server.Value.Port}", "{test:" + Guid.NewGuid().ToString("N") + "}");

    private static (int, string?) Start()
    {
        var port = LeaderboardServer.FreePort();
        var start = new ProcessStartInfo("redis-server") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--port", port.ToString(), "--save", "", "--appendonly", "no", "--bind", "127.0.0.1" })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Exception e)
        {
            return (0, $"redis-server did not start: {e.Message}");
        }
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (!process.HasExited)
                process.Kill();
        };
        // Ready once it takes connections; the wait is a bound on a broken start, not a measure.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            try
            {
                using var probe = new TcpClient("127.0.0.1", port);
                return (port, null);
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        return (0, $"redis-server on port {port} did not take connections: {process.StandardError.ReadToEnd()}");
    }
}

/// <summary>A test against a real redis-server; skipped, with the reason, where none can be started.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisProcess.Unavailable() is { } reason)
            Skip = reason;
    }
}
