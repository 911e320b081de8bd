/*
 * Keeps one best score per name in a SQLite table and answers ranked and single-row queries.
 * Submit, delete and clear calls become queued records; a background loop applies them in queue
 * order on its own connection and completes each record's task with the outcome. Queries skip the
 * queue and open a pooled connection of their own. A generation number, raised after each commit,
 * links the two sides by telling readers whether the kept top rows are still current. The static
 * Open prepares the file before the loop starts, and DisposeAsync ends the loop once the queue is
 * drained.
 */
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Cloudbreak.Server.Storage;

/// <summary>
/// The table in one SQLite file (WAL journal). Writes go through one writer that commits whatever has queued up
/// as one transaction (group commit), and each write is acknowledged only after its transaction committed; with
/// the WAL journal a committed transaction survives the process being killed. Reads of the best rows are served
/// from a copy that every committed write invalidates.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    public const string FileName = "leaderboard.db";

    /// <summary>
    /// Upper limit of writes in one transaction; the rest wait for the next round. With 1300
    /// queued, the loop commits 512, 512 and then 276.
    /// </summary>
    private const int MaxBatch = 512;

    private readonly string _connectionString;
    private readonly string _path;
    /// <summary>
    /// SingleReader is a promise to the channel that only one consumer reads at a time;
    /// WriteLoopAsync is that consumer, so no other code may read from it.
    /// </summary>
    private readonly Channel<PendingWrite> _writes = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private long _generation;
    private TopCopy? _top;

    /// <summary>
    /// Count is the number of rows asked for, not found: a copy with Count 10 and 3 rows means the
    /// table held only 3, so it can answer any request up to 10.
    /// </summary>
    private sealed record TopCopy(long Generation, int Count, IReadOnlyList<ScoreRow> Rows);

    private abstract record PendingWrite
    {
        /// <summary>
        /// Continuations run asynchronously so that a caller's code after its await does not run
        /// inside the write loop and hold up the next batch.
        /// </summary>
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed record Submit(ScoreRow Row) : PendingWrite;

    private sealed record Delete(string Name) : PendingWrite;

    private sealed record Clear : PendingWrite;

    /// <summary>
    /// Any failure here throws before the writer task starts, so no loop is left running on a file
    /// that could not be opened or checked.
    /// </summary>
    private SqliteScoreStore(string path)
    {
        _path = path;
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 10 }.ToString();
        using (var connection = Open())
        {
            Execute(connection, "PRAGMA journal_mode=WAL;");
            var check = (string?)Command(connection, "PRAGMA quick_check;").ExecuteScalar();
            if (check != "ok")
                throw new InvalidDataException($"the leaderboard database {path} is damaged ({check}); move it aside to start with an empty table");
            // The index has the same order as the query in TopAsync, score descending and then
            // name, so the best rows can be read without sorting the table.
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS scores (
                    name TEXT PRIMARY KEY NOT NULL,
                    score INTEGER NOT NULL,
                    seconds INTEGER NOT NULL,
                    text TEXT NOT NULL,
                    date TEXT NOT NULL
                ) WITHOUT ROWID;
                CREATE INDEX IF NOT EXISTS scores_by_score ON scores (score DESC, name);
                """);
        }
        _writer = Task.Run(WriteLoopAsync);
    }

    /// <summary>Opens (creating when needed) the table file in <paramref name="dataDir"/>.</summary>
    public static SqliteScoreStore Open(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        return new SqliteScoreStore(Path.Combine(dataDir, FileName));
    }

    public string Describe() => $"SQLite file {_path}";

    public Task<bool> SubmitAsync(ScoreRow row) => Enqueue(new Submit(row));

    public Task<bool> DeleteAsync(string name) => Enqueue(new Delete(name));

    public Task ClearAsync() => Enqueue(new Clear());

    public async Task<IReadOnlyList<ScoreRow>> TopAsync(int count)
    {
        // Read before the query, so a commit counted while the query runs makes the number differ
        // and the rows are not taken for current.
        var generation = Interlocked.Read(ref _generation);
        if (Volatile.Read(ref _top) is { } copy && copy.Generation == generation && copy.Count >= count)
            return copy.Count == count ? copy.Rows : [.. copy.Rows.Take(count)];
        var rows = new List<ScoreRow>();
        await using (var connection = Open())
        {
            var command = Command(connection, "SELECT name, score, seconds, text, date FROM scores ORDER BY score DESC, name LIMIT $count;");
            command.Parameters.AddWithValue("$count", count);
            await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
            while (await reader.ReadAsync().ConfigureAwait(false))
                rows.Add(ReadRow(reader));
        }
        // A write that committed meanwhile has moved the generation on: this copy is then not kept.
        if (Interlocked.Read(ref _generation) == generation)
            Volatile.Write(ref _top, new TopCopy(generation, count, rows));
        return rows;
    }

    public async Task<ScoreRow?> GetAsync(string name)
    {
        await using var connection = Open();
        var command = Command(connection, "SELECT name, score, seconds, text, date FROM scores WHERE name = $name;");
        command.Parameters.AddWithValue("$name", name);
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? ReadRow(reader) : null;
    }

    /// <summary>
    /// Completing the channel refuses new writes, but those already queued are still committed,
    /// because the loop ends only when the channel is both complete and empty. Clearing the pools
    /// comes last and affects every SQLite pool in the process.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// TryWrite on an unbounded channel fails only once it is completed, so a write after disposal
    /// gives a faulted task instead of an exception at the call.
    /// </summary>
    private Task<bool> Enqueue(PendingWrite write)
    {
        if (!_writes.Writer.TryWrite(write))
            write.Done.SetException(new ObjectDisposedException(nameof(SqliteScoreStore)));
        return write.Done.Task;
    }

    private async Task WriteLoopAsync()
    {
        using var connection = Open();
        // This setting belongs to a connection, not to the file, so it is made on the one
        // connection that writes scores.
        Execute(connection, "PRAGMA synchronous=NORMAL;");
        // A new name is inserted; a known one changes only for a strictly higher score. With 500
        // stored, submitting 500 touches no row and reports false, while 501 replaces the whole
        // row and reports true.
        var upsert = Command(connection, """
            INSERT INTO scores (name, score, seconds, text, date) VALUES ($name, $score, $seconds, $text, $date)
            ON CONFLICT (name) DO UPDATE SET score = excluded.score, seconds = excluded.seconds, text = excluded.text, date = excluded.date
            WHERE excluded.score > scores.score;
            """);
        var delete = Command(connection, "DELETE FROM scores WHERE name = $name;");
        var clear = Command(connection, "DELETE FROM scores;");
        var batch = new List<PendingWrite>(MaxBatch);
        var results = new List<bool>(MaxBatch);
        var reader = _writes.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            results.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var write))
                batch.Add(write);
            try
            {
                using (var transaction = connection.BeginTransaction())
                {
                    foreach (var write in batch)
                        results.Add(Apply(write, transaction, upsert, delete, clear));
                    transaction.Commit();
                }
                // Raised after the commit and before the acknowledgements, so a caller that
                // awaited its write cannot then be served top rows from before it.
                Interlocked.Increment(ref _generation);
                for (var i = 0; i < batch.Count; i++)
                    batch[i].Done.SetResult(results[i]);
            }
            catch (Exception e)
            {
                // One failing write undoes the whole batch, since the transaction is disposed
                // uncommitted, and each caller still waiting gets the same exception. The loop
                // then carries on with the next batch.
                foreach (var write in batch)
                    write.Done.TrySetException(e);
            }
        }
    }

    /// <summary>
    /// Returns whether the write changed something: a stored score, a deleted row, or simply true
    /// for a clear, even of an empty table. The commands are reused, so each call must set the
    /// current transaction and replace old parameters.
    /// </summary>
    private static bool Apply(PendingWrite write, SqliteTransaction transaction, SqliteCommand upsert, SqliteCommand delete, SqliteCommand clear)
    {
        switch (write)
        {
            case Submit { Row: var row }:
                upsert.Transaction = transaction;
                upsert.Parameters.Clear();
                upsert.Parameters.AddWithValue("$name", row.Name);
                upsert.Parameters.AddWithValue("$score", row.Score);
                upsert.Parameters.AddWithValue("$seconds", row.Seconds);
                upsert.Parameters.AddWithValue("$text", row.Text);
                // Stored as UTC in round-trip form: 14:00 at +02:00 is written as 12:00 with a
                // trailing Z, and ReadRow returns the same instant with offset zero.
                upsert.Parameters.AddWithValue("$date", row.Date.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
                return upsert.ExecuteNonQuery() > 0;
            case Delete { Name: var name }:
                delete.Transaction = transaction;
                delete.Parameters.Clear();
                delete.Parameters.AddWithValue("$name", name);
                return delete.ExecuteNonQuery() > 0;
            default:
                clear.Transaction = transaction;
                clear.ExecuteNonQuery();
                return true;
        }
    }

    /// <summary>
    /// Reads columns by position, so both SELECT lists must keep the order name, score, seconds,
    /// text, date.
    /// </summary>
    private static ScoreRow ReadRow(SqliteDataReader reader) => new(
        reader.GetString(0),
        reader.GetInt32(1),
        reader.GetInt32(2),
        reader.GetString(3),
        DateTimeOffset.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal));

    /// <summary>
    /// The caller must dispose the connection, which returns it to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }
}
