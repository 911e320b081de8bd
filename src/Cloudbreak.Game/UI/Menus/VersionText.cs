using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>Shows the game's version ("v" and the build's version) in the text on its object.</summary>
public class VersionText : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
            text.text = "v" + GameVersion.Current;
    }
}
