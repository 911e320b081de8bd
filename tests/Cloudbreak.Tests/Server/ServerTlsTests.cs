/*
 * Serves the leaderboard over https with a certificate made on the spot and does one post and one
 * read through it. The certificate is written to a PFX file because the server takes it as a path,
 * through the same option parsing as a command line; the client then accepts only that
 * certificate.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Cloudbreak.Server;
using Cloudbreak.Server.Storage;
using static Cloudbreak.Tests.Server.ServerHost;

namespace Cloudbreak.Tests.Server;

public sealed class ServerTlsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cloudbreak-lb-tls-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task With_a_certificate_the_table_is_served_over_https()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var pfx = Path.Combine(_dir, "board.pfx");
        File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pfx));

        var (options, error) = ServerOptions.Parse(["--urls", "https://127.0.0.1:0", "--certificate", pfx, "--data-dir", _dir]);
        Assert.Null(error);
        var store = SqliteScoreStore.Open(_dir);
        await using var app = LeaderboardServer.Build(options!, new AccessCodes(PublicCode, PrivateCode), store);
        await app.StartAsync();
        var thumbprint = certificate.Thumbprint;
        // The callback's result replaces the usual verdict, which would refuse a self-signed
        // certificate; a missing or different one still fails.
        using var http = new HttpClient(new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, served, _, _) => served?.Thumbprint == thumbprint,
        });
        // Port 0 was asked for, so the real port is known only after the start.
        var baseUrl = app.Urls.First().TrimEnd('/') + "/lb/";
        Assert.StartsWith("https://", baseUrl);

        Assert.Equal("OK", await http.GetStringAsync($"{baseUrl}{PrivateCode}/add-pipe/secure/9"));
        Assert.StartsWith("secure|9|", await http.GetStringAsync($"{baseUrl}{PublicCode}/pipe"));
        await app.StopAsync();
        // Closes the store once requests have stopped and before Dispose deletes its directory.
        await store.DisposeAsync();
    }
}
