/*
 * Runs several copies of the game in turn against one data folder. The first copy holds the folder
 * while a second is turned away, then stops on request. Another copy is killed outright, and a
 * last one must still start normally. The order matters, since each step relies on the state the
 * one before it left in the folder.
 */
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>Copies of the real executable sharing one data folder: only the first one plays.</summary>
public sealed class DataFolderLockRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _data = Directory.CreateTempSubdirectory("cloudbreak-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Two billion frames outlast the test, so this copy ends only through Interrupt, KillNow or
    /// disposal.
    /// </summary>
    private GameProcess StartEndless() =>
        GameProcess.Start(null, "--headless", "--data-dir", _data, "--fixed-dt", "0.02", "--frames", "2000000000");

    [Fact]
    public void A_second_copy_says_so_in_one_line_and_exits_1_and_a_killed_copy_does_not_keep_the_folder()
    {
        using (var first = StartEndless())
        {
            // The second copy must not start before the first is up, and the log read next must
            // already exist.
            first.WaitForLine("Scene loaded: loading", Timeout);
            var logBefore = File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log"));

            using (var second = GameProcess.Start(null, "--headless", "--data-dir", _data, "--frames", "1"))
            {
                Assert.Equal(1, second.WaitForExit(Timeout));
                var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                Assert.Equal(DataFolderLock.AlreadyRunning(_data), line);
                Assert.Equal("", second.Output.Trim());
            }
            Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log")));
            // The first copy may have logged more by now, so the old text need only be a prefix. A
            // second copy that truncated the log would break it.
            Assert.StartsWith(logBefore, File.ReadAllText(Path.Combine(_data, "logs", "cloudbreak.log")), StringComparison.Ordinal);

            first.Interrupt();
            Assert.Equal(0, first.WaitForExit(Timeout));
            Assert.Contains("Cloudbreak stopped after", first.Output);
        }

        using (var killed = StartEndless())
        {
            killed.WaitForLine("Scene loaded: loading", Timeout);
            killed.KillNow();
        }
        using var next = GameProcess.Start(null, "--headless", "--data-dir", _data, "--frames", "5");
        Assert.True(next.WaitForExit(Timeout) == 0, next.Errors);
    }
}
