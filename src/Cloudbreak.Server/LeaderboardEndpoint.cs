using Cloudbreak.Server.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Cloudbreak.Server;

/// <summary>
/// Answers every GET: the raw path is read as a <see cref="LeaderboardRequest"/> and carried out on the store.
/// Unknown codes get 404 with an empty body; a path that opens the table but is not a request gets 400 with the
/// reason; nothing changes the table but a well-formed write under the private code.
/// </summary>
public sealed class LeaderboardEndpoint(IScoreStore store, AccessCodes codes, ServerOptions options, ILogger<LeaderboardEndpoint> log)
{
    public const string Ok = "OK";

    private const string PlainText = "text/plain; charset=utf-8";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var request = LeaderboardRequest.Parse(raw, codes);
        try
        {
            return request switch
            {
                LeaderboardRequest.ReadTable => Text(TableText(await store.TopAsync(options.MaxRows))),
                LeaderboardRequest.ReadOne one => Text(await store.GetAsync(one.Name) is { } row ? PipeReply.Of(row) : ""),
                LeaderboardRequest.Add add => Text(await Submit(add)),
                LeaderboardRequest.DeleteOne delete => Text(await store.DeleteAsync(delete.Name) ? Ok : "NOT FOUND"),
                LeaderboardRequest.ClearTable => Text(await Clear()),
                LeaderboardRequest.Bad bad => Results.Text(bad.Reason, PlainText, statusCode: StatusCodes.Status400BadRequest),
                _ => Results.StatusCode(StatusCodes.Status404NotFound),
            };
        }
        catch (Exception e)
        {
            // The store's own message, never the request path (it holds a code).
            log.LogError("The store failed a {Request}: {Error}", request.GetType().Name, e.Message);
            return Results.Text("the table is not available", PlainText, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    // The last table sent and its text: a store that hands back the same rows again (SQLite's copy of the
    // best rows) is not formatted again.
    private sealed record Rendered(IReadOnlyList<ScoreRow> Rows, string Text);

    private Rendered? _lastTable;

    private string TableText(IReadOnlyList<ScoreRow> rows)
    {
        if (Volatile.Read(ref _lastTable) is { } last && ReferenceEquals(last.Rows, rows))
            return last.Text;
        var text = PipeReply.Of(rows);
        Volatile.Write(ref _lastTable, new Rendered(rows, text));
        return text;
    }

    private async Task<string> Submit(LeaderboardRequest.Add add)
    {
        await store.SubmitAsync(new ScoreRow(add.Name, add.Score, add.Seconds, add.Text, DateTimeOffset.UtcNow));
        return Ok;
    }

    private async Task<string> Clear()
    {
        await store.ClearAsync();
        log.LogWarning("The table was cleared.");
        return Ok;
    }

    private static IResult Text(string body) => Results.Text(body, PlainText);
}
