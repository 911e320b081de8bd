/*
 * Reads the command line into an immutable record and refuses combinations that would expose the
 * access codes. Parse starts from the defaults and replaces one property per option, so the last
 * use of an option wins. Once all are read, CheckTransport tests the addresses against the
 * certificate. Errors are returned as text for the caller to print, not thrown.
 */
using System.Globalization;
using System.Net;

namespace Cloudbreak.Server;

/// <summary>The server's command line. Codes are not options: they come from the environment (<see cref="AccessCodes"/>).</summary>
public sealed record ServerOptions
{
    public const string Usage = """
        Cloudbreak leaderboard server

        Usage: Cloudbreak.Server [options]
          --urls URL[;URL]     where to listen (default http://127.0.0.1:5080); plain http only on loopback
          --data-dir DIR       folder of the SQLite table file (default ./leaderboard-data)
          --store KIND         sqlite (default) or redis://HOST:PORT[,HOST:PORT...] (a cluster: any of its nodes)
          --certificate FILE   TLS certificate (.pfx, or .pem with its key in FILE.key) for https:// addresses;
                               its password, if any, in CLOUDBREAK_LB_CERT_PASSWORD
          --rate-limit N       requests a second per client address (default 20, bursts of twice that; 0 = off)
          --max-rows N         most rows in a table reply (default 500)
          --help               this text

        Environment: CLOUDBREAK_LB_PUBLIC (read code) and CLOUDBREAK_LB_PRIVATE (write code), letters and digits,
        at least 8 characters each; CLOUDBREAK_LB_REDIS_PASSWORD for a Redis that asks for one.
        """;

    public string[] Urls { get; init; } = ["http://127.0.0.1:5080"];

    public string DataDir { get; init; } = "leaderboard-data";

    /// <summary>Empty for SQLite, otherwise the Redis endpoints.</summary>
    public string RedisEndpoints { get; init; } = "";

    public string? Certificate { get; init; }

    public int RateLimit { get; init; } = 20;

    public int MaxRows { get; init; } = 500;

    public bool Help { get; init; }

    /// <summary>
    /// Exactly one half of the result is null: the error on success, the options on failure.
    /// </summary>
    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new ServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Both "--name=value" and "--name value" are read. The split is at the first '=' only,
            // so a value may contain more of them; without one, inline is null.
            var (name, inline) = args[i].Split('=', 2) is [var key, var v] ? (key, v) : (args[i], null);
            if (name == "--help")
            {
                o = o with { Help = true };
                continue;
            }
            // Taking the value from the next argument also advances i, so the loop doesn't read it
            // again as an option.
            var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (value is null)
                return (null, $"{name} needs a value");
            switch (name)
            {
                case "--urls":
                    o = o with { Urls = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                // Clearing the endpoints matters when an earlier --store named Redis: it switches
                // back to SQLite.
                case "--store" when value == "sqlite":
                    o = o with { RedisEndpoints = "" };
                    break;
                case "--store" when value.StartsWith("redis://", StringComparison.Ordinal) && value.Length > "redis://".Length:
                    o = o with { RedisEndpoints = value["redis://".Length..].TrimEnd('/') };
                    break;
                case "--store":
                    return (null, $"--store must be sqlite or redis://HOST:PORT, got '{value}'");
                case "--certificate":
                    o = o with { Certificate = value };
                    break;
                case "--rate-limit" when Count(value) is { } n:
                    o = o with { RateLimit = n };
                    break;
                // Zero is refused here but accepted for --rate-limit, where it turns the limiter
                // off.
                case "--max-rows" when Count(value) is { } n and > 0:
                    o = o with { MaxRows = n };
                    break;
                // Reached only when a guard above failed, so the value is known to be bad. This
                // case must stay below the guarded ones.
                case "--rate-limit" or "--max-rows":
                    return (null, $"{name} must be a whole number{(name == "--max-rows" ? " above 0" : " (0 or more)")}, got '{value}'");
                default:
                    return (null, $"unknown option '{name}' (see --help)");
            }
        }
        // The check waits until all arguments are read, because --certificate may come after the
        // --urls that needs it.
        return o.CheckTransport() is { } error ? (null, error) : (o, null);
    }

    /// <summary>Plain http only on this machine's loopback; https only with a certificate.</summary>
    public string? CheckTransport()
    {
        foreach (var url in Urls)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) && !Uri.TryCreate(url.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0"), UriKind.Absolute, out uri))
                return $"--urls: '{url}' is not an address";
            if (uri.Scheme == Uri.UriSchemeHttps)
            {
                if (Certificate is null)
                    return $"--urls: '{url}' is https but no --certificate is given";
                continue;
            }
            if (uri.Scheme != Uri.UriSchemeHttp)
                return $"--urls: '{url}' must be http:// or https://";
            if (!IsLoopback(uri.Host))
                return $"--urls: '{url}' would send the access codes in plain text over the network; listen on 127.0.0.1 (behind a TLS proxy) or use https:// with --certificate";
        }
        return null;
    }

    /// <summary>
    /// Uri.Host puts an IPv6 address in brackets, which IPAddress may not be given here, so "[::1]"
    /// is tested as "::1". Names are not resolved: any but "localhost" counts as not loopback.
    /// </summary>
    private static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Null for anything but plain digits that fit an int, so "-1", "+5" and "" all fail; the case
    /// guards rely on that.
    /// </summary>
    private static int? Count(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
