/*
 * Turns the load generator's command line and two environment variables into a LoadOptions record.
 * Parse reads name and value pairs, then checks the address and the codes, and stops at the first
 * problem with a message instead of throwing. Just one half of its result is set, so callers test
 * which.
 */
using System.Globalization;
using System.Net;

namespace Cloudbreak.LoadGen;

public enum Phase
{
    Write,
    Read,
}

/// <summary>What to send, to whom and for how long; the target must be this machine.</summary>
public sealed record LoadOptions(Uri BaseUrl, string PublicCode, string PrivateCode, int Clients, int Requests, TimeSpan Duration, int Names, Phase[] Phases)
{
    public const string Usage = """
        Usage: Cloudbreak.LoadGen --url http://127.0.0.1:PORT/lb/ [--clients 64] [--requests 200000] [--seconds 10]
                                  [--names 10000] [--phase write|read|both]
        Codes from CLOUDBREAK_LB_PUBLIC and CLOUDBREAK_LB_PRIVATE. Only loopback targets; each phase stops at
        --requests requests or --seconds seconds, whichever comes first.
        """;

    public static (LoadOptions? Options, string? Error) Parse(string[] args)
    {
        string? url = null;
        int clients = 64, requests = 200_000, seconds = 10, names = 10_000;
        Phase[] phases = [Phase.Write, Phase.Read];
        // Steps over whole pairs; an unpaired last argument is left for the length check below.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--url": url = value; break;
                // A value that Positive rejects fails the guard and falls through to the default
                // case, so "--clients 0" is reported as a bad value.
                case "--clients" when Positive(value, 4096) is { } n: clients = n; break;
                case "--requests" when Positive(value, 10_000_000) is { } n: requests = n; break;
                case "--seconds" when Positive(value, 600) is { } n: seconds = n; break;
                case "--names" when Positive(value, 1_000_000) is { } n: names = n; break;
                case "--phase" when value == "write": phases = [Phase.Write]; break;
                case "--phase" when value == "read": phases = [Phase.Read]; break;
                case "--phase" when value == "both": break;
                default: return (null, $"bad option or value: {args[i]} {value}");
            }
        }
        if (args.Length % 2 != 0)
            return (null, $"{args[^1]} needs a value");
        // The trailing slash matters: resolving a relative path against ".../lb" would replace
        // "lb" instead of adding to it.
        if (url is null || !Uri.TryCreate(url.EndsWith('/') ? url : url + "/", UriKind.Absolute, out var uri))
            return (null, "--url must be the server's base address, for example http://127.0.0.1:5080/lb/");
        // Host names are not looked up here: one that Uri does not count as loopback must parse as
        // a loopback IP address.
        if (!(uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip))))
            return (null, $"--url must point at this machine (loopback), not {uri.Host}");
        var publicCode = Environment.GetEnvironmentVariable("CLOUDBREAK_LB_PUBLIC") ?? "";
        var privateCode = Environment.GetEnvironmentVariable("CLOUDBREAK_LB_PRIVATE") ?? "";
        if (publicCode.Length == 0 || privateCode.Length == 0)
            return (null, "set CLOUDBREAK_LB_PUBLIC and CLOUDBREAK_LB_PRIVATE to the server's codes");
        return (new LoadOptions(uri, publicCode, privateCode, clients, requests, TimeSpan.FromSeconds(seconds), names, phases), null);
    }

    /// <summary>
    /// Accepts plain digits from 1 to max. Signs, spaces, separators and numbers too big for an int
    /// give null.
    /// </summary>
    private static int? Positive(string s, int max) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= max ? n : null;
}
