using System.Globalization;
using StackExchange.Redis;

namespace Cloudbreak.Server.Storage;

/// <summary>
/// The table in Redis: a sorted set of names by best score and a hash of each name's seconds, text and date. Both
/// keys carry the same hash tag, so they live in one slot of a Redis cluster and every script below runs there
/// as one atomic step. Reads of the best rows share one copy for at most <see cref="TopCopyAge"/> (other servers'
/// writes show within that time); a write through this server drops the copy at once.
/// </summary>
public sealed class RedisScoreStore : IScoreStore
{
    public const string DefaultKeyPrefix = "{cloudbreak:lb}";

    // Keeps the row only when the name has none or a lower score.
    private const string SubmitScript = """
        local old = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if old and tonumber(old) >= tonumber(ARGV[2]) then return 0 end
        redis.call('ZADD', KEYS[1], ARGV[2], ARGV[1])
        redis.call('HSET', KEYS[2], ARGV[1], ARGV[3])
        return 1
        """;

    // Name, score and the row's details for the best ARGV[1] names.
    private const string TopScript = """
        local top = redis.call('ZREVRANGE', KEYS[1], 0, tonumber(ARGV[1]) - 1, 'WITHSCORES')
        if #top == 0 then return {} end
        local names = {}
        for i = 1, #top, 2 do names[#names + 1] = top[i] end
        local details = redis.call('HMGET', KEYS[2], unpack(names))
        local out = {}
        for i = 1, #names do
            out[#out + 1] = names[i]
            out[#out + 1] = top[2 * i]
            out[#out + 1] = details[i] or ''
        end
        return out
        """;

    private const string DeleteScript = """
        redis.call('HDEL', KEYS[2], ARGV[1])
        return redis.call('ZREM', KEYS[1], ARGV[1])
        """;

    private readonly ConnectionMultiplexer _redis;
    private readonly IDatabase _db;
    private readonly RedisKey[] _keys;
    private readonly string _endpoints;
    private long _generation;
    private TopCopy? _top;

    /// <summary>How long a copy of the best rows serves reads.</summary>
    public static readonly TimeSpan TopCopyAge = TimeSpan.FromSeconds(1);

    private sealed record TopCopy(long Generation, int Count, long ReadAt, Task<IReadOnlyList<ScoreRow>> Rows);

    private RedisScoreStore(ConnectionMultiplexer redis, string endpoints, string keyPrefix)
    {
        _redis = redis;
        _db = redis.GetDatabase();
        _endpoints = endpoints;
        _keys = [keyPrefix + ":scores", keyPrefix + ":rows"];
    }

    /// <summary>Connects to <paramref name="endpoints"/> ("host:port", several separated by commas for a cluster).</summary>
    public static async Task<RedisScoreStore> ConnectAsync(string endpoints, string keyPrefix = DefaultKeyPrefix)
    {
        var options = ConfigurationOptions.Parse(endpoints);
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 5000;
        options.Password ??= Environment.GetEnvironmentVariable("CLOUDBREAK_LB_REDIS_PASSWORD");
        var redis = await ConnectionMultiplexer.ConnectAsync(options).ConfigureAwait(false);
        return new RedisScoreStore(redis, endpoints, keyPrefix);
    }

    public string Describe() => $"Redis at {_endpoints}";

    public async Task<bool> SubmitAsync(ScoreRow row)
    {
        var stored = await _db.ScriptEvaluateAsync(SubmitScript, _keys,
            [row.Name, row.Score, Details(row)]).ConfigureAwait(false);
        Interlocked.Increment(ref _generation);
        return (int)stored == 1;
    }

    public Task<IReadOnlyList<ScoreRow>> TopAsync(int count)
    {
        var generation = Interlocked.Read(ref _generation);
        var now = Environment.TickCount64;
        if (Volatile.Read(ref _top) is { } copy && copy.Generation == generation && copy.Count == count
            && now - copy.ReadAt < (long)TopCopyAge.TotalMilliseconds && !copy.Rows.IsFaulted)
            return copy.Rows;
        var rows = ReadTopAsync(count);
        Volatile.Write(ref _top, new TopCopy(generation, count, now, rows));
        return rows;
    }

    private async Task<IReadOnlyList<ScoreRow>> ReadTopAsync(int count)
    {
        var flat = (RedisResult[])(await _db.ScriptEvaluateAsync(TopScript, _keys, [count]).ConfigureAwait(false))!;
        var rows = new List<ScoreRow>(flat.Length / 3);
        for (var i = 0; i + 2 < flat.Length; i += 3)
            rows.Add(Row((string)flat[i]!, (string)flat[i + 1]!, (string?)flat[i + 2]));
        return rows;
    }

    public async Task<ScoreRow?> GetAsync(string name)
    {
        var score = _db.SortedSetScoreAsync(_keys[0], name);
        var details = _db.HashGetAsync(_keys[1], name);
        if (await score.ConfigureAwait(false) is not { } value)
            return null;
        return Row(name, value.ToString(CultureInfo.InvariantCulture), await details.ConfigureAwait(false));
    }

    public async Task<bool> DeleteAsync(string name)
    {
        var deleted = await _db.ScriptEvaluateAsync(DeleteScript, _keys, [name]).ConfigureAwait(false);
        Interlocked.Increment(ref _generation);
        return (int)deleted == 1;
    }

    public async Task ClearAsync()
    {
        await _db.KeyDeleteAsync(_keys).ConfigureAwait(false);
        Interlocked.Increment(ref _generation);
    }

    public async ValueTask DisposeAsync() => await _redis.DisposeAsync().ConfigureAwait(false);

    private static string Details(ScoreRow row) =>
        row.Seconds.ToString(CultureInfo.InvariantCulture) + "|" + row.Text + "|" + row.Date.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private static ScoreRow Row(string name, string score, string? details)
    {
        var parts = (details ?? "").Split('|');
        var seconds = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        var text = parts.Length > 1 ? parts[1] : "";
        var date = parts.Length > 2 && DateTimeOffset.TryParse(parts[2], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var d) ? d : DateTimeOffset.UnixEpoch;
        return new ScoreRow(name, (int)double.Parse(score, CultureInfo.InvariantCulture), seconds, text, date);
    }
}
