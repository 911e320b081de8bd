/*
 * Opens the store that the options choose and assembles the web application around it, without
 * starting it. OpenStoreAsync has to come first, since Build takes the open store. Build registers
 * store, codes and options as ready-made instances, from which the container makes the single
 * endpoint.
 */
using System.Security.Cryptography.X509Certificates;
using System.Threading.RateLimiting;
using Cloudbreak.Server.Storage;

namespace Cloudbreak.Server;

/// <summary>
/// Builds the server. A request goes: Kestrel (request line and header limits) → the per-address rate limiter
/// (429 past its budget) → <see cref="LeaderboardEndpoint"/> → the store.
/// </summary>
public static class LeaderboardServer
{
    /// <summary>
    /// Empty RedisEndpoints means SQLite in DataDir; otherwise DataDir is not used.
    /// </summary>
    public static async Task<IScoreStore> OpenStoreAsync(ServerOptions options) =>
        options.RedisEndpoints.Length > 0
            ? await RedisScoreStore.ConnectAsync(options.RedisEndpoints)
            : SqliteScoreStore.Open(options.DataDir);

    public static WebApplication Build(ServerOptions options, AccessCodes codes, IScoreStore store)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        // Hosting's request lines carry the path, and so the access codes: they are never logged.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        builder.WebHost.UseUrls(options.Urls);
        // The slim builder leaves out Kestrel's HTTPS support, so https addresses need this call
        // to bind.
        if (options.Certificate is not null)
            builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // In bytes, for method, path and version together. A full name and text, 72 characters
            // at up to nine bytes each when percent-encoded, take 648.
            kestrel.Limits.MaxRequestLineSize = 2048;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            // Requests carry everything in the path, so no body is accepted.
            kestrel.Limits.MaxRequestBodySize = 0;
            if (options.Certificate is { } file)
                kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = LoadCertificate(file));
        });
        // The container doesn't dispose an instance it was handed, so closing the store stays with
        // the caller.
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(codes);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<LeaderboardEndpoint>();
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each client address has its own token bucket. With a RateLimit of 20 it holds 40
            // tokens and regains 20 a second, so a burst of 40 passes, then 20 a second.
            // QueueLimit 0 rejects the excess at once instead of making it wait.
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
                if (options.RateLimit == 0)
                    return RateLimitPartition.GetNoLimiter(address);
                return RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.RateLimit * 2,
                    TokensPerPeriod = options.RateLimit,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
        });

        var app = builder.Build();
        app.UseRateLimiter();
        // The catch-all route only brings each GET here; its path value goes unused, because the
        // endpoint reads the raw target itself.
        app.MapGet("/{**path}", (HttpContext context, LeaderboardEndpoint endpoint) => endpoint.HandleAsync(context));
        return app;
    }

    private static X509Certificate2 LoadCertificate(string file)
    {
        var password = Environment.GetEnvironmentVariable("CLOUDBREAK_LB_CERT_PASSWORD");
        // A PEM certificate keeps its key beside it under the full name plus ".key": "server.pem"
        // goes with "server.pem.key".
        return file.EndsWith(".pem", StringComparison.OrdinalIgnoreCase)
            ? X509Certificate2.CreateFromPemFile(file, file + ".key")
            : X509CertificateLoader.LoadPkcs12FromFile(file, password);
    }
}
