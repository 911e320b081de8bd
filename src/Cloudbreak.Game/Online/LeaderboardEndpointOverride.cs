namespace Cloudbreak.Game.Online;

/// <summary>
/// Where the program was told to find its leaderboard: the base address of <c>--leaderboard URL</c> and the codes
/// of the environment (CLOUDBREAK_LB_PUBLIC, CLOUDBREAK_LB_PRIVATE). Each value set replaces the content's
/// setting when the client is created; codes never come from the command line, which other users can read.
/// </summary>
public static class LeaderboardEndpointOverride
{
    public const string PublicVariable = "CLOUDBREAK_LB_PUBLIC";
    public const string PrivateVariable = "CLOUDBREAK_LB_PRIVATE";

    public static string? BaseUrl { get; set; }

    public static string? PublicCode { get; set; }

    public static string? PrivateCode { get; set; }

    /// <summary>Takes the base address given and the codes of the environment (an empty variable counts as unset).</summary>
    public static void Use(string? baseUrl)
    {
        BaseUrl = baseUrl;
        PublicCode = NonEmpty(Environment.GetEnvironmentVariable(PublicVariable));
        PrivateCode = NonEmpty(Environment.GetEnvironmentVariable(PrivateVariable));
    }

    public static void Reset() => BaseUrl = PublicCode = PrivateCode = null;

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
