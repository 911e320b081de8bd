using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Online;

/// <summary>
/// Where the online high-score table lives and the codes that open it (content/data/online/leaderboard.json).
/// The codes are release settings: the shipped file leaves them empty, and with an empty code the client sends
/// nothing. They never appear in a log line.
/// </summary>
public sealed class LeaderboardSettings : DataAsset
{
    /// <summary>The service's base address, ending in "/lb/"; HTTPS unless it is a loopback test server.</summary>
    public string webserviceUrl = "https://www.dreamlo.com/lb/";

    /// <summary>The HTTPS base address put in force when the client is set to <c>IUpgradedAndGotSSL</c>.</summary>
    public string httpsWebserviceUrl = "https://www.dreamlo.com/lb/";

    /// <summary>Read access code: goes into the path of every read.</summary>
    public string publicCode = "";

    /// <summary>Write access code: goes into the path of every request that changes the table.</summary>
    public string privateCode = "";

    /// <summary>Seconds of real time a request may take before it is given up.</summary>
    public float timeoutSeconds = 10f;

    protected override void Validate(ContentErrorList errors)
    {
        if (!webserviceUrl.EndsWith('/'))
            errors.Add("webserviceUrl", $"the base address must end in '/', got '{webserviceUrl}'");
        if (!httpsWebserviceUrl.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            errors.Add("httpsWebserviceUrl", $"must be an https:// address, got '{httpsWebserviceUrl}'");
        if (!(timeoutSeconds > 0f))
            errors.Add("timeoutSeconds", $"must be above 0, got {timeoutSeconds}");
    }
}
