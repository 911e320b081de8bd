using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>A bullet's firing sound, played each time the bullet comes out of its pool.</summary>
public class ProjectileVisual : Behaviour
{
    public AudioClip? soundFx;

    protected override void OnEnable()
    {
        if (soundFx is not null && AudioController.HasInstance)
            AudioController.Ins.PlaySound(soundFx);
    }
}
