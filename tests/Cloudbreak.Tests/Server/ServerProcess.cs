/*
 * Runs the server as a separate process, so that a test can kill it without ending itself. The
 * constructor launches it with the codes in its environment and collects both output streams;
 * Start then polls that text until the server reports that it listens. Kill and Dispose end the
 * process, after which a test can start another on the same data directory.
 */
using System.Diagnostics;
using System.Text;
using Cloudbreak.Tests.Leaderboard;

namespace Cloudbreak.Tests.Server;

/// <summary>The built server (Cloudbreak.Server.dll beside the tests) as a child process on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Appended to by the stream callbacks on other threads and read by Output, so access is under
    /// its own lock.
    /// </summary>
    private readonly StringBuilder _output = new();

    private ServerProcess(string dataDir, int port)
    {
        Port = port;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Cloudbreak.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", dataDir, "--rate-limit", "0" })
            start.ArgumentList.Add(arg);
        start.Environment["CLOUDBREAK_LB_PUBLIC"] = ServerHost.PublicCode;
        start.Environment["CLOUDBREAK_LB_PRIVATE"] = ServerHost.PrivateCode;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        // Both pipes must be drained, or a server that fills one would block on its next write.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/lb/";

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>Starts the server and returns once it says it listens.</summary>
    public static ServerProcess Start(string dataDir, int? port = null)
    {
        var server = new ServerProcess(dataDir, port ?? LeaderboardServer.FreePort());
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!server.Output.Contains("Now listening", StringComparison.Ordinal))
        {
            // Fails at once if the server exits early, and after 60 seconds otherwise, with its
            // output in the message.
            if (server._process.HasExited || DateTime.UtcNow > until)
                throw new InvalidOperationException("the server did not start:\n" + server.Output);
            Thread.Sleep(20);
        }
        return server;
    }

    /// <summary>Ends the process at once, as a power cut would end the program (kill -9).</summary>
    public void Kill()
    {
        _process.Kill();
        // Waits until the process is gone, so that its port and files are free when this method
        // returns.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
