using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>On a pooled effect: each time it is shown, one of its sounds plays and the camera may shake.</summary>
public class VfxController : Behaviour
{
    public bool useCameraShake;
    public float shakeDuration;
    public float shakeAmplitude;
    public float shakeFrequency;
    public AudioClip?[] sounds = [];

    protected AudioSource? aus;

    protected override void Awake() => aus = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(sounds, aus);
        CameraShakeVFX();
    }

    public void CameraShakeVFX()
    {
        if (useCameraShake && CamController.HasInstance)
            CamController.Ins.ShakeTrigger(shakeDuration, shakeAmplitude, shakeFrequency, true);
    }

    protected override void OnDisable()
    {
        if (aus is not null && Alive(aus))
            aus.Stop();
    }
}
