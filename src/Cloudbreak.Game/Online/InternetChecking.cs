using System.Collections;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Online;

/// <summary>
/// Whether the online side can be reached: every <see cref="checkSeconds"/> of real time a small GET goes to the
/// configured leaderboard server (off the frame, with a time-out); any HTTP answer counts as reachable. When it
/// stops answering, a toast says so once ("check_internet_txt", 5 s), and again only after it came back. With
/// no server configured there is nothing to reach and nothing is sent.
/// </summary>
public sealed class InternetChecking : Singleton<InternetChecking>
{
    public const float ToastSeconds = 5f;

    public float checkSeconds = 30f;
    public float timeoutSeconds = 5f;

    /// <summary>The last check got no answer.</summary>
    public bool Disconnected { get; private set; }

    /// <summary>Checks finished since the start.</summary>
    public int Checks { get; private set; }

    protected override void Awake() => MakeSingleton(true);

    protected override void Start()
    {
        base.Start();
        StartRoutine(CheckLoop());
    }

    private IEnumerator CheckLoop()
    {
        while (true)
        {
            if (dreamloLeaderBoard.Ensure() is { IsConfigured: true } board && Uri.TryCreate(board.dreamloWebserviceURL, UriKind.Absolute, out var uri))
            {
                var pending = LeaderboardHttp.GetAsync(uri, TimeSpan.FromSeconds(timeoutSeconds));
                yield return new WaitUntil(() => pending.IsCompleted);
                Report(pending.Result.Failure is null);
            }
            yield return new WaitRealSeconds(checkSeconds);
        }
    }

    private void Report(bool reached)
    {
        Checks++;
        var wasDisconnected = Disconnected;
        Disconnected = !reached;
        if (Disconnected && !wasDisconnected)
        {
            Log.Warning("The leaderboard server does not answer; scores are kept until it does.");
            Toast.Ensure()?.ShowMessage(LocalizeBase.GetLocalizedString("check_internet_txt"), ToastSeconds);
        }
        else if (!Disconnected && wasDisconnected)
        {
            Log.Info("The leaderboard server answers again.");
            dreamloLeaderBoard.Ensure()?.PostPendingScore();
        }
    }
}
