using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Online;

namespace Cloudbreak.Tests.Leaderboard;

/// <summary>
/// A runtime over the real content with a leaderboard client pointed at <see cref="Server"/> (or another base
/// address), on a memory store unless the test keeps its own.
/// </summary>
public sealed class LeaderboardScene : IDisposable
{
    public const string PublicCode = "pubSECRETcode123";
    public const string PrivateCode = "privSECRETcode456";

    public LeaderboardScene(string? baseUrl = null, float timeoutSeconds = 5f, bool keepStore = false)
    {
        if (!keepStore)
            PlatformStore.UseMemoryOnly();
        Test = new TestRuntime();
        var go = Test.Runtime.CreateObject("Leaderboard");
        go.SetActive(false);
        Board = go.AddComponent<dreamloLeaderBoard>();
        var url = baseUrl ?? Server.BaseUrl;
        Board.settings = new LeaderboardSettings
        {
            webserviceUrl = url,
            httpsWebserviceUrl = url,
            publicCode = PublicCode,
            privateCode = PrivateCode,
            timeoutSeconds = timeoutSeconds,
        };
        go.SetActive(true);
        // The read sent at creation.
        Settle();
    }

    public LeaderboardServer Server { get; } = new();

    public TestRuntime Test { get; }

    public dreamloLeaderBoard Board { get; }

    public IEnumerable<string> Log => Test.LogLines.Lines.Select(l => l.Message);

    public IEnumerable<string> Warnings => Test.LogLines.Of(LogLevel.Warning);

    /// <summary>Steps frames (a few milliseconds of real time apart) until every request is answered.</summary>
    public void Settle(float seconds = 8f)
    {
        Assert.True(RunUntil(() => Board.PendingRequests == 0, seconds), "the leaderboard requests did not finish");
    }

    public bool RunUntil(Func<bool> done, float seconds = 8f)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(5);
            Test.Step();
        }
        return true;
    }

    public void Dispose()
    {
        Test.Dispose();
        Server.Dispose();
    }
}
