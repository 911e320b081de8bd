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

    protected AudioSource? m_aus;

    protected override void Awake() => m_aus = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(sounds, m_aus);
        CameraShakeVFX();
    }

    public void CameraShakeVFX()
    {
        if (useCameraShake && CamController.HasInstance)
            CamController.Ins.ShakeTrigger(shakeDuration, shakeAmplitude, shakeFrequency, true);
    }

    protected override void OnDisable()
    {
        if (m_aus is not null && Alive(m_aus))
            m_aus.Stop();
    }
}
