/*
 * Kills a real server process while eight writers post scores, then checks that nothing it
 * acknowledged was lost. The writers record a score only after an "OK" reply. Once the process is
 * dead the database file is checked directly, and only then does a second server on the same
 * directory have to return those scores or better ones.
 */
using System.Collections.Concurrent;
using Cloudbreak.Server.Storage;
using Microsoft.Data.Sqlite;
using static Cloudbreak.Tests.Server.ServerHost;

namespace Cloudbreak.Tests.Server;

public sealed class ServerCrashTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cloudbreak-lb-kill-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and an open file
        // can block the delete.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public async Task A_server_killed_during_writes_restarts_on_a_sound_file_holding_every_acknowledged_score()
    {
        var acknowledged = new ConcurrentDictionary<string, int>();
        using (var server = ServerProcess.Start(_dir))
        {
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            using var stop = new CancellationTokenSource();
            var writers = Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
            {
                for (var score = 1; !stop.IsCancellationRequested; score++)
                {
                    // 50 names for each of 8 writers make 400 keys. A name belongs to one writer
                    // and its score rises by 50 a round: w0n1 gets 1, 51, 101.
                    var name = $"w{w}n{score % 50}";
                    try
                    {
                        using var reply = await http.GetAsync($"{PrivateCode}/add-pipe/{name}/{score}");
                        if (reply.IsSuccessStatusCode && await reply.Content.ReadAsStringAsync() == "OK")
                            acknowledged.AddOrUpdate(name, score, (_, old) => Math.Max(old, score));
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                }
            })).ToArray();
            // Stops waiting early if the writers have all ended; the count below then fails the
            // test.
            SpinWait.SpinUntil(() => acknowledged.Count >= 400 || writers.All(w => w.IsCompleted), TimeSpan.FromSeconds(60));
            // Killed before stop is signalled, so the writers are still posting at that moment.
            server.Kill();
            stop.Cancel();
            await Task.WhenAll(writers);
        }
        Assert.Equal(400, acknowledged.Count);

        using (var check = new SqliteConnection($"Data Source={Path.Combine(_dir, SqliteScoreStore.FileName)}"))
        {
            check.Open();
            using var command = check.CreateCommand();
            command.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", command.ExecuteScalar());
        }

        using var restarted = ServerProcess.Start(_dir);
        using var reader = new HttpClient { BaseAddress = new Uri(restarted.BaseUrl) };
        var table = (await reader.GetStringAsync($"{PublicCode}/pipe"))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split('|'))
            .ToDictionary(f => f[0], f => int.Parse(f[1]));
        // The kept score may be higher: a write can reach the file while its reply is lost in the
        // kill.
        Assert.All(acknowledged, a => Assert.True(table.TryGetValue(a.Key, out var kept) && kept >= a.Value, $"{a.Key}: acknowledged {a.Value}, kept {kept}"));
    }
}
