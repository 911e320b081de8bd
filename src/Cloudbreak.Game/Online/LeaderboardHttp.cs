using System.Net.Http;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The GET requests of the leaderboard on one shared <see cref="HttpClient"/>. A request runs off the main thread
/// and its task never faults: refused connections, unknown hosts, time-outs and oversized bodies all come back as
/// a <see cref="LeaderboardReply"/> with a <see cref="LeaderboardReply.Failure"/>, for the frame loop to poll.
/// </summary>
public static class LeaderboardHttp
{
    /// <summary>The most body text a reply may carry; the service's tables are far smaller.</summary>
    public const int MaxReplyBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    public static async Task<LeaderboardReply> GetAsync(Uri url, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return new LeaderboardReply(response.StatusCode, body, null);
        }
        catch (OperationCanceledException)
        {
            return new LeaderboardReply(null, "", $"no reply within {timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            return new LeaderboardReply(e.StatusCode, "", e.Message);
        }
        catch (Exception e)
        {
            return new LeaderboardReply(null, "", e.GetType().Name + ": " + e.Message);
        }
    }
}
