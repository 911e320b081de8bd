/*
 * Plays one fixed sequence of posts, reads, a delete and a clear through a ServerHost, so that a
 * test of any store can pass in its own host and be held to the same answers. The host must start
 * with an empty table, because rows and row counts are compared exactly.
 */
using System.Net;
using static Cloudbreak.Tests.Server.ServerHost;

namespace Cloudbreak.Tests.Server;

/// <summary>The protocol walked through on one server, whatever its store.</summary>
public static class ProtocolScenarios
{
    public static async Task PostReadBestScoreDeleteClear(ServerHost host)
    {
        Assert.Equal((HttpStatusCode.OK, "OK"), await host.GetAsync($"{PrivateCode}/add-pipe/alice/100/30/Alice_0001_0"));
        await host.GetAsync($"{PrivateCode}/add-pipe/bob/250");
        await host.GetAsync($"{PrivateCode}/add-pipe/carol/170/12");
        // A lower score for alice changes nothing, not even her text; a higher one replaces the whole row.
        await host.GetAsync($"{PrivateCode}/add-pipe/alice/90/1/Lower");
        Assert.StartsWith("alice|100|30|Alice_0001_0|", (await host.GetAsync($"{PublicCode}/pipe-get/alice")).Body);
        await host.GetAsync($"{PrivateCode}/add-pipe/carol/300/5/Carol_0002_0");

        var rows = Rows(await host.TableAsync());
        // Sorted by score: carol's 300 replaced her 170, and the fields bob's post left out read
        // as 0 and empty. The fifth field is only counted, on the next line.
        Assert.Equal(["carol|300|5|Carol_0002_0", "bob|250|0|", "alice|100|30|Alice_0001_0"], rows.Select(r => string.Join('|', r.Split('|')[..4])));
        Assert.All(rows, r => Assert.Equal(5, r.Split('|').Length));

        Assert.Equal((HttpStatusCode.OK, "OK"), await host.GetAsync($"{PrivateCode}/delete/bob"));
        Assert.Equal("", (await host.GetAsync($"{PublicCode}/pipe-get/bob")).Body);
        Assert.Equal(2, Rows(await host.TableAsync()).Length);

        Assert.Equal((HttpStatusCode.OK, "OK"), await host.GetAsync($"{PrivateCode}/clear/"));
        Assert.Equal("", await host.TableAsync());
    }

    /// <summary>
    /// An empty body gives no rows, where a plain Split would give one empty string.
    /// </summary>
    public static string[] Rows(string body) => body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
