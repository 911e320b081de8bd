using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>One of its sounds on the effects source each time <see cref="Play"/> is called (wired to an event in a template).</summary>
public class EventSound : Behaviour
{
    public AudioClip?[] sounds = [];

    public void Play()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(sounds);
    }
}
