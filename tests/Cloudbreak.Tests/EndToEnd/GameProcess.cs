using System.Diagnostics;
using System.Text;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The built game (Cloudbreak.dll beside the tests) run as its own process through dotnet.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private GameProcess(IEnumerable<string> args, string? display)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cloudbreak.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public static GameProcess Start(string? display, params string[] args) => new(args, display);

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    /// <summary>
    /// Waits until the game has said <paramref name="fragment"/> on its console (standard output or error); fails the
    /// test, with everything it said, when it exits first or the generous timeout passes.
    /// </summary>
    public void WaitForLine(string fragment, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!Said(fragment))
        {
            if (_process.HasExited)
            {
                // The rest of what it wrote may still be on its way through the pipes.
                _process.WaitForExit();
                if (Said(fragment))
                    return;
                Assert.Fail($"The game exited (code {_process.ExitCode}) without saying '{fragment}'.\nOutput:\n{Output}\nErrors:\n{Errors}");
            }
            if (watch.Elapsed > timeout)
                Assert.Fail($"The game did not say '{fragment}' within {timeout.TotalSeconds} s.\nOutput:\n{Output}\nErrors:\n{Errors}");
            Thread.Sleep(50);
        }
    }

    private bool Said(string fragment) =>
        Output.Contains(fragment, StringComparison.Ordinal) || Errors.Contains(fragment, StringComparison.Ordinal);

    /// <summary>
    /// Asks the game to stop as Ctrl+C does: it ends after the current frame, saving and closing properly. A test run
    /// started in the background (a shell's background job, nohup, some runners) ignores Ctrl+C, the game inherits
    /// that and would never hear it; there the request is the termination signal, which the game answers the same way.
    /// </summary>
    public void Interrupt()
    {
        var signal = InterruptIgnoredHere() ? "-TERM" : "-INT";
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Whether this process ignores SIGINT, and so every process it starts does too.</summary>
    private static bool InterruptIgnoredHere()
    {
        const ulong SigInt = 1UL << (2 - 1);
        if (!OperatingSystem.IsLinux())
            return false;
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return ignored is not null && (ulong.Parse(ignored["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & SigInt) != 0;
    }

    /// <summary>Ends the game at once, as a crash or a kill -9 would.</summary>
    public void KillNow()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the exit code; a game still running after the timeout is ended and the test fails.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeout.TotalSeconds} s.\nOutput:\n{Output}\nErrors:\n{Errors}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
