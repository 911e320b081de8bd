namespace Cloudbreak.Game.Online;

/// <summary>
/// One request address of the leaderboard service, with the form that may be logged: the access code in
/// the path replaced by "***".
/// </summary>
public sealed class LeaderboardAddress
{
    public const string Mask = "***";

    private readonly string m_code;

    public LeaderboardAddress(string baseUrl, string code, string rest)
    {
        m_code = code;
        Url = baseUrl + code + rest;
        Masked = baseUrl + Mask + rest;
    }

    /// <summary>The address sent; holds the access code, so it is never logged.</summary>
    public string Url { get; }

    public string Masked { get; }

    /// <summary><paramref name="text"/> with every occurrence of the access code masked.</summary>
    public string Hide(string text) => m_code.Length == 0 ? text : text.Replace(m_code, Mask, StringComparison.Ordinal);

    public override string ToString() => Masked;
}
