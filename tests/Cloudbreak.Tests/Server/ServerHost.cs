/*
 * Hosts the leaderboard server inside the test process and talks to it over HTTP. StartAsync
 * builds and starts the app over the caller's store and reads the address back; GetAsync and
 * TableAsync send requests below BaseUrl. The host takes over the store and closes it in
 * DisposeAsync, so callers dispose only the host.
 */
using System.Net;
using Cloudbreak.Server;
using Cloudbreak.Server.Storage;
using Microsoft.AspNetCore.Builder;

namespace Cloudbreak.Tests.Server;

/// <summary>The leaderboard server in this process on a free loopback port, over the store it is given.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const string PublicCode = Leaderboard.LeaderboardScene.PublicCode;
    public const string PrivateCode = Leaderboard.LeaderboardScene.PrivateCode;

    private readonly WebApplication _app;
    private readonly IScoreStore _store;

    private ServerHost(WebApplication app, IScoreStore store, string address)
    {
        _app = app;
        _store = store;
        BaseUrl = address.TrimEnd('/') + "/lb/";
    }

    public string BaseUrl { get; }

    public HttpClient Http { get; } = new();

    public static async Task<ServerHost> StartAsync(IScoreStore store, int rateLimit = 0, int maxRows = 500, int port = 0)
    {
        var options = new ServerOptions { Urls = [$"http://127.0.0.1:{port}"], RateLimit = rateLimit, MaxRows = maxRows };
        var app = LeaderboardServer.Build(options, new AccessCodes(PublicCode, PrivateCode), store);
        await app.StartAsync();
        // Urls is read after the start, when port 0 has been replaced by the port actually bound.
        return new ServerHost(app, store, app.Urls.First());
    }

    /// <summary>GET of <paramref name="path"/> (after the base address, sent exactly as written).</summary>
    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string path)
    {
        // Without this option Uri would fold dot segments, turning add-pipe/../clear into clear
        // before it was sent.
        var uri = new Uri(BaseUrl + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var reply = await Http.GetAsync(uri);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async Task<string> TableAsync() => (await GetAsync($"{PublicCode}/pipe")).Body;

    public async ValueTask DisposeAsync()
    {
        // The app stops before the store closes, so a request still being finished has its store.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }
}
