namespace Cloudbreak.Server.Storage;

/// <summary>
/// Where the table lives. One row per name, holding that name's best score; every operation is safe to call from
/// many requests at once, and a write has reached the storage when its task completes.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Stores <paramref name="row"/> when its name has no row or a lower score; true when it was stored.</summary>
    Task<bool> SubmitAsync(ScoreRow row);

    /// <summary>The <paramref name="count"/> best rows, highest score first.</summary>
    Task<IReadOnlyList<ScoreRow>> TopAsync(int count);

    Task<ScoreRow?> GetAsync(string name);

    /// <summary>Removes the row of <paramref name="name"/>; true when there was one.</summary>
    Task<bool> DeleteAsync(string name);

    Task ClearAsync();

    /// <summary>A short description for the start-up log line (no secrets).</summary>
    string Describe();
}
