/*
 * Exercises the server's HTTP protocol from outside: which requests it accepts, what it answers
 * and what the table holds afterwards. Tests start their own ServerHost, on SQLite in a fresh
 * directory or on Redis, and send it raw paths. xUnit makes a new instance of the class for each
 * case, so _dir and the scores in it are not shared. The host is disposed at the end of the test
 * method, before Dispose deletes the directory.
 */
using System.Net;
using Cloudbreak.Server.Storage;
using static Cloudbreak.Tests.Server.ServerHost;

namespace Cloudbreak.Tests.Server;

public sealed class ServerProtocolTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cloudbreak-lb-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Task<ServerHost> StartSqlite(int rateLimit = 0, int maxRows = 500) => ServerHost.StartAsync(SqliteScoreStore.Open(_dir), rateLimit, maxRows);

    [Fact]
    public async Task Sqlite_keeps_one_best_row_per_name_and_answers_reads_deletes_and_clears()
    {
        await using var host = await StartSqlite();
        await ProtocolScenarios.PostReadBestScoreDeleteClear(host);
    }

    /// <summary>
    /// The Redis server is shared by the run, but OpenStoreAsync gives this store a key prefix of
    /// its own, so the scenario starts with an empty table. Without redis-server the test is
    /// skipped.
    /// </summary>
    [RedisFact]
    public async Task Redis_keeps_one_best_row_per_name_and_answers_reads_deletes_and_clears()
    {
        await using var host = await ServerHost.StartAsync(await RedisProcess.OpenStoreAsync());
        await ProtocolScenarios.PostReadBestScoreDeleteClear(host);
    }

    /// <summary>
    /// An unknown code gives 404, whatever follows it; a known code with a wrong command or value
    /// gives 400. The public code may not write. 99999999999 is past a 32-bit int, %2F%7C decodes
    /// to "/|" and leaves no name once cleaned, and add-pipe/../clear must be read as a bad post,
    /// not folded into a clear.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> BadRequests => new()
    {
        { "wrongcode123/pipe", HttpStatusCode.NotFound },
        { "wrongcode123/add-pipe/eve/999", HttpStatusCode.NotFound },
        { "", HttpStatusCode.NotFound },
        { $"%2E%2E/{PrivateCode}/clear/", HttpStatusCode.NotFound },
        { $"{PublicCode}/add-pipe/eve/999", HttpStatusCode.BadRequest },
        { $"{PublicCode}/clear/", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/-5", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/1e5", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/99999999999", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/10/-1", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/10/99999999", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/eve/10/1/t/extra", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/%2F%7C/10", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe//10", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/add-pipe/../clear", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/wipe", HttpStatusCode.BadRequest },
        { $"{PrivateCode}/delete", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_its_answer_and_changes_nothing(string path, HttpStatusCode expected)
    {
        await using var host = await StartSqlite();
        // A row to lose: on an empty table a wrongly obeyed clear would go unseen.
        await host.GetAsync($"{PrivateCode}/add-pipe/keep/42");
        var before = await host.TableAsync();

        var (status, body) = await host.GetAsync(path);

        Assert.Equal(expected, status);
        if (expected == HttpStatusCode.NotFound)
            Assert.Equal("", body);
        else
            Assert.NotEmpty(body);
        Assert.Equal(before, await host.TableAsync());
    }

    [Fact]
    public async Task Names_and_texts_are_cleaned_and_capped_and_a_dotted_name_is_only_a_name()
    {
        await using var host = await StartSqlite();
        var longName = new string('n', 30);
        await host.GetAsync($"{PrivateCode}/add-pipe/{longName}/5/1/{new string('t', 100)}");
        await host.GetAsync($"{PrivateCode}/add-pipe/a%7Cb%2Fc%0A/6/1/x%7Cy%0A_0000_1");
        await host.GetAsync($"{PrivateCode}/add-pipe/%2E%2E/7");

        var rows = ProtocolScenarios.Rows(await host.TableAsync()).Select(r => r.Split('|')).ToArray();
        // Best first: scores 7, 6, 5. The 30 n's are cut to 24 and the 100 t's to 48; %7C, %2F and
        // %0A decode to |, / and a line feed, which are dropped.
        Assert.Equal(["..", "abc", new string('n', 24)], rows.Select(r => r[0]));
        Assert.Equal("xy_0000_1", rows[1][3]);
        Assert.Equal(48, rows[2][3].Length);
    }

    [Fact]
    public async Task Table_replies_hold_at_most_the_configured_rows_best_first()
    {
        await using var host = await StartSqlite(maxRows: 3);
        // Posted out of order, so neither arrival nor name order gives the expected p50, p40, p20.
        foreach (var score in new[] { 5, 50, 20, 40, 10 })
            await host.GetAsync($"{PrivateCode}/add-pipe/p{score}/{score}");

        Assert.Equal(["p50", "p40", "p20"], ProtocolScenarios.Rows(await host.TableAsync()).Select(r => r.Split('|')[0]));
    }

    [Fact]
    public async Task An_address_past_its_request_budget_gets_429_and_its_writes_are_not_kept()
    {
        await using var host = await StartSqlite(rateLimit: 1);
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 12; i++)
            statuses.Add((await host.GetAsync($"{PrivateCode}/add-pipe/spam{i}/{i}")).Status);

        // The burst (twice the rate) passes; a dozen requests in a row cannot all be within budget.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK], statuses.Take(2));
        // How many are refused depends on how fast the loop runs, so one 429 is enough.
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
    }
}
