using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Replays;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The result dialogs' "watch again" button: shown only while the run just played can be watched (it was
/// recorded, and this is not already a playback); a press plays the run back.
/// </summary>
public class WatchReplayButton : Behaviour
{
    protected override void Start() => GameObject.SetActive(ReplayControl.WatchAgain is not null);

    public void Watch() => ReplayControl.WatchAgain?.Invoke();
}
