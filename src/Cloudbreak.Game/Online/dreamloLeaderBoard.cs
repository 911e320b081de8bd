using System.Collections;
using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Online;

/// <summary>
/// Client of the dreamlo high-score service: builds the request paths, sends each as a GET request polled by a
/// routine of its own (the frame never waits), keeps the last table read as pipe text (<see cref="highScores"/>)
/// and turns it into <see cref="Score"/> rows. Also creates the local player's leaderboard identity and posts the
/// best score. Kept across scenes; its template is templates/online/leaderboard.
/// </summary>
public class dreamloLeaderBoard : Singleton<dreamloLeaderBoard>
{
    public const string TemplatePath = "templates/online/leaderboard";
    public const string SslWarning = "dreamlo may require https for WEBGL / IOS / ANDROID builds.";

    /// <summary>One row of the table.</summary>
    public record struct Score(string playerName, int score, int seconds, string shortText, string dateString);

    /// <summary>Base address, codes and time-out; when set, they replace the fields below at creation.</summary>
    public LeaderboardSettings? settings;

    public string dreamloWebserviceURL = "https://www.dreamlo.com/lb/";

    /// <summary>Puts the HTTPS base address of the settings in force when first active.</summary>
    public bool IUpgradedAndGotSSL = true;

    [NotContent]
    public string privateCode = "";

    [NotContent]
    public string publicCode = "";

    /// <summary>Seed players for <see cref="AddFakePlayers"/>.</summary>
    public PlayerInfos[] fakePlayers = [];

    /// <summary>Body of the last table read, or empty.</summary>
    [NotContent]
    public string highScores = "";

    /// <summary>Raised on the main thread each time a read has replaced <see cref="highScores"/>.</summary>
    public Action? onScoresChanged;

    private float m_timeoutSeconds = 10f;
    private bool m_reportedOffline;
    private bool m_posting;
    private int m_postFailures;
    private bool m_retryScheduled;

    private enum Kind
    {
        Read,
        Write,
    }

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingRequests { get; private set; }

    /// <summary>Reads of the table sent and not yet answered.</summary>
    public int ReadsInFlight { get; private set; }

    /// <summary>Both codes are set, so requests are sent at all.</summary>
    public bool IsConfigured => publicCode.Length > 0 && privateCode.Length > 0;

    /// <summary>The last read sent got no table (no server configured, no answer, or an error).</summary>
    public bool LastReadFailed { get; private set; } = true;

    /// <summary>The best score is stored but the server has not acknowledged it yet.</summary>
    public static bool HasPendingScore => Prefs.bestScore > Prefs.leaderboardPostedScore;

    /// <summary>Seconds before the next timed retry after <paramref name="failures"/> failed posts in a row: 5, 10, 20 … at most 300.</summary>
    public static float RetryDelay(int failures) => Math.Min(300f, 5f * MathF.Pow(2f, Math.Clamp(failures - 1, 0, 16)));

    /// <summary>The live client, created from its template when none is.</summary>
    public static dreamloLeaderBoard? Ensure()
    {
        if (HasInstance)
            return Ins;
        if (Runtime.Current is not { } runtime)
            return null;
        var existing = FindObjectOfType<dreamloLeaderBoard>();
        if (existing is not null)
            return existing;
        var template = runtime.Content.Load<TemplateAsset>(TemplatePath);
        if (template is null)
        {
            Log.Error($"The leaderboard client template '{TemplatePath}' does not load; the leaderboard is off.");
            return null;
        }
        return Instantiate(template, Vector2.Zero, 0f, null).GetComponent<dreamloLeaderBoard>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Ins, this))
            return;
        if (settings is not null)
        {
            dreamloWebserviceURL = settings.webserviceUrl;
            publicCode = settings.publicCode;
            privateCode = settings.privateCode;
            m_timeoutSeconds = settings.timeoutSeconds;
        }
        ApplyOverride();
        GetScores();
    }

    protected override void Start()
    {
        base.Start();
        if (IUpgradedAndGotSSL)
        {
            if (settings is not null && LeaderboardEndpointOverride.BaseUrl is null)
                dreamloWebserviceURL = settings.httpsWebserviceUrl;
        }
        else
            Log.Warning(SslWarning);
        highScores = "";
        // A score kept from an earlier run that could not be posted goes out now.
        PostPendingScore();
    }

    private void ApplyOverride()
    {
        if (LeaderboardEndpointOverride.BaseUrl is { } url)
            dreamloWebserviceURL = url;
        if (LeaderboardEndpointOverride.PublicCode is { } read)
            publicCode = read;
        if (LeaderboardEndpointOverride.PrivateCode is { } write)
            privateCode = write;
    }

    public void GetScores()
    {
        highScores = "";
        Send(Kind.Read, "GetScores", publicCode, "/pipe");
    }

    public void GetSingleScore(string playerName)
    {
        highScores = "";
        Send(Kind.Read, "GetSingleScore", publicCode, "/pipe-get/" + Escape(playerName));
    }

    public void AddScore(string playerName, int totalScore) =>
        AddScoreWithPipe("/add-pipe/" + Escape(playerName) + "/" + Decimal(totalScore));

    public void AddScore(string playerName, int totalScore, int totalSeconds) =>
        AddScoreWithPipe("/add-pipe/" + Escape(playerName) + "/" + Decimal(totalScore) + "/" + Decimal(totalSeconds));

    public void AddScore(string playerName, int totalScore, int totalSeconds, string shortText) =>
        AddScoreWithPipe("/add-pipe/" + Escape(playerName) + "/" + Decimal(totalScore) + "/" + Decimal(totalSeconds) + "/" + Escape(shortText));

    public void DeleteAllPlayers()
    {
        Send(Kind.Write, "DeleteAllPlayers", privateCode, "/clear/");
        highScores = "";
    }

    /// <summary><paramref name="s"/> without "/" and "|" (and without control characters, which would split a row).</summary>
    public static string Clean(string s) => string.Concat((s ?? "").Where(c => c is not ('/' or '|') && !char.IsControl(c)));

    public static int CheckInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public string[]? ToStringArray() => PipeTable.Rows(highScores);

    public Score[]? ToScoreArray() => PipeTable.Parse(highScores);

    public List<Score> ToListHighToLow() => [.. (ToScoreArray() ?? []).OrderByDescending(s => s.score)];

    public List<Score> ToListLowToHigh() => [.. (ToScoreArray() ?? []).OrderBy(s => s.score)];

    /// <summary><paramref name="name"/>, or, when a row of the last table already shows it, the name numbered after the rows.</summary>
    public string NameValid(string name)
    {
        var rows = ToListHighToLow();
        if (rows.Count == 0)
            return name;
        var wanted = name.ToLowerInvariant();
        if (!rows.Any(r => r.shortText.Split('_')[0].ToLowerInvariant() == wanted))
            return name;
        var n = rows.Count + 1;
        return name + (n <= 9 ? "0" : "") + Decimal(n);
    }

    /// <summary>Creates, stores and posts the local player's identity, once: nothing when one is stored.</summary>
    public void FirstTimeInit()
    {
        if (Prefs.playerLeaderboardId.Length > 0)
            return;
        var id = Helper.GenerateUID();
        Prefs.playerLeaderboardId = id;
        var profile = new PlayerInfos { uniqueId = id, name = NameValid("Player"), sex = 1, avatar = "0000" };
        profile.name = profile.name + "_" + profile.avatar + "_" + profile.sex;
        profile.Save();
        Prefs.IsHaveProfile = true;
        CPlayerPrefs.Save();
        Log.Info($"Leaderboard identity created for {profile.name}.");
        AddScore(profile.uniqueId, profile.score, 0, profile.name);
    }

    public void UpdateLeaderboard(PlayerInfos? playerInfos)
    {
        if (playerInfos is not null)
            AddScore(playerInfos.uniqueId, playerInfos.score, 0, playerInfos.name);
    }

    /// <summary>Posts the stored best score under the player's identity (created first when there is none).</summary>
    public void UpdateLeaderboard()
    {
        FirstTimeInit();
        var profile = new PlayerInfos();
        profile.LoadData();
        profile.score = Prefs.bestScore;
        AddScore(profile.uniqueId, profile.score, 0, profile.name);
    }

    public void AddFakePlayers()
    {
        foreach (var entry in fakePlayers)
        {
            if (entry is null)
                continue;
            var shortText = NameValid(entry.name) + "_" + entry.RandomAvatar + "_" + Decimal(entry.sex);
            AddScore(Helper.GenerateUID(), entry.score, 0, shortText);
        }
    }

    /// <summary>
    /// The end of a run: the run joins the local table, a better score becomes the best score, and the store is
    /// saved before anything is sent; then any best score the server has not acknowledged is posted. The same
    /// <paramref name="run"/> reported twice keeps one local row.
    /// </summary>
    public static void ReportScore(int score, object? run = null)
    {
        LocalBestRuns.Add(score, Prefs.currentMission, run);
        if (score > Prefs.bestScore)
            Prefs.bestScore = score;
        CPlayerPrefs.Save();
        Ensure()?.PostPendingScore();
    }

    /// <summary>
    /// Posts the stored best score when the server has not acknowledged it; the acknowledged score is stored on
    /// success. A failure keeps it for the next start, the next mission end and a timed retry that backs off.
    /// </summary>
    public void PostPendingScore()
    {
        if (!HasPendingScore || m_posting || !IsConfigured || !IsActiveAndEnabled)
            return;
        FirstTimeInit();
        var profile = new PlayerInfos();
        profile.LoadData();
        var best = Prefs.bestScore;
        m_posting = true;
        var sent = Send(Kind.Write, "AddScore", privateCode, AddPath(profile.uniqueId, best, 0, profile.name), ok =>
        {
            m_posting = false;
            if (ok)
            {
                m_postFailures = 0;
                if (best > Prefs.leaderboardPostedScore)
                    Prefs.leaderboardPostedScore = best;
                CPlayerPrefs.Save();
                PostPendingScore();
                return;
            }
            m_postFailures++;
            ScheduleRetry();
        });
        if (!sent)
            m_posting = false;
    }

    private void ScheduleRetry()
    {
        if (m_retryScheduled || !IsActiveAndEnabled)
            return;
        var delay = RetryDelay(m_postFailures);
        Log.Info($"The best score {Prefs.bestScore} is kept and will be posted again in {delay:0} s, at the next mission end or the next start.");
        m_retryScheduled = true;
        StartRoutine(RetryAfter(delay));
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        m_retryScheduled = false;
        PostPendingScore();
    }

    private static string AddPath(string playerName, int score, int seconds, string shortText) =>
        "/add-pipe/" + Escape(playerName) + "/" + Decimal(score) + "/" + Decimal(seconds) + "/" + Escape(shortText);

    private void AddScoreWithPipe(string rest) => Send(Kind.Write, "AddScore", privateCode, rest);

    /// <summary>Sends one request; false when it could not be sent at all (then <paramref name="done"/> is not called).</summary>
    private bool Send(Kind kind, string operation, string code, string rest, Action<bool>? done = null)
    {
        var address = new LeaderboardAddress(dreamloWebserviceURL, code, rest);
        if (code.Length == 0)
        {
            if (!m_reportedOffline)
                Log.Info($"The leaderboard is offline: no {(kind == Kind.Read ? "public" : "private")} code is set ({(kind == Kind.Read ? LeaderboardEndpointOverride.PublicVariable : LeaderboardEndpointOverride.PrivateVariable)} or data/online/leaderboard); {operation} is not sent.");
            m_reportedOffline = true;
            if (kind == Kind.Read)
                LastReadFailed = true;
            return false;
        }
        if (!Uri.TryCreate(address.Url, AsBuilt, out var uri) || !IsSafe(uri))
        {
            Log.Error($"The leaderboard address {address.Masked} is not an https:// address (plain http only to this machine); {operation} is not sent, so the access code does not travel unencrypted.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The leaderboard client is inactive; {operation} is not sent.");
            return false;
        }
        StartRoutine(GetRequest(kind, operation, address, uri, done));
        return true;
    }

    // The path goes out exactly as built: without this, a name of ".." (even escaped) would be folded away
    // with the segment before it and send the request to another operation.
    private static readonly UriCreationOptions AsBuilt = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private static bool IsSafe(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    private IEnumerator GetRequest(Kind kind, string operation, LeaderboardAddress address, Uri uri, Action<bool>? done)
    {
        PendingRequests++;
        if (kind == Kind.Read)
            ReadsInFlight++;
        var pending = LeaderboardHttp.GetAsync(uri, TimeSpan.FromSeconds(m_timeoutSeconds));
        try
        {
            yield return new WaitUntil(() => pending.IsCompleted);
        }
        finally
        {
            PendingRequests--;
            if (kind == Kind.Read)
                ReadsInFlight--;
        }
        var ok = Receive(kind, operation, address, pending.Result);
        if (kind == Kind.Read)
            LastReadFailed = !ok;
        done?.Invoke(ok);
    }

    private bool Receive(Kind kind, string operation, LeaderboardAddress address, LeaderboardReply reply)
    {
        var unchanged = kind == Kind.Read ? "the table stays as it was" : "the table is not changed";
        if (reply.Failure is not null)
        {
            Log.Warning($"Leaderboard {operation} ({address.Masked}) failed: {address.Hide(reply.Failure)}; {unchanged}.");
            return false;
        }
        if (!reply.IsSuccess)
        {
            Log.Warning($"Leaderboard {operation} ({address.Masked}) answered HTTP {(int)reply.Status!.Value} {reply.Status}; {unchanged}.");
            return false;
        }
        if (kind == Kind.Write)
        {
            // The service's short answer to a write is no table: keep the table and read it again.
            Log.Info($"Leaderboard {operation} ({address.Masked}) sent.");
            Send(Kind.Read, "GetScores", publicCode, "/pipe");
            return true;
        }
        if (reply.LooksLikeHtml)
        {
            Log.Warning($"Leaderboard {operation} ({address.Masked}) answered with an HTML page, not pipe rows; {unchanged}.");
            return false;
        }
        var rows = PipeTable.Rows(reply.Body) ?? [];
        var incomplete = rows.Count(r => !PipeTable.IsComplete(r));
        if (incomplete > 0)
            Log.Warning($"Leaderboard {operation}: {incomplete} of {rows.Length} rows lack fields or hold a non-numeric score or time; those read as 0 or empty.");
        highScores = reply.Body;
        onScoresChanged?.Invoke();
        return true;
    }

    private static string Escape(string s) => Uri.EscapeDataString(Clean(s)).Replace(".", "%2E", StringComparison.Ordinal);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
