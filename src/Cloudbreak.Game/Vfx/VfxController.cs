using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// On a pooled effect: each time it is shown, one of its sounds plays and the camera may shake. An effect set
/// off now but seen later (<see cref="Hold"/>) shakes and sounds again when it is seen.
/// </summary>
public class VfxController : Behaviour
{
    public bool useCameraShake;
    public float shakeDuration;
    public float shakeAmplitude;
    public float shakeFrequency;
    public AudioClip?[] sounds = [];

    protected AudioSource? m_aus;
    protected float m_held;

    protected override void Awake() => m_aus = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        m_held = 0f;
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(sounds, m_aus);
        CameraShakeVFX();
    }

    public void CameraShakeVFX()
    {
        if (useCameraShake && CamController.HasInstance)
            CamController.Ins.ShakeTrigger(shakeDuration, shakeAmplitude, shakeFrequency, true);
    }

    /// <summary>
    /// The effect shows only after <paramref name="seconds"/> of game time: the shake it began now stops, and
    /// its sound and shake come again then (the sound's pick drawn as looks only, not from the game's source).
    /// </summary>
    public void Hold(float seconds)
    {
        if (seconds <= 0f)
            return;
        m_held = seconds;
        if (useCameraShake && CamController.HasInstance)
            CamController.Ins.StopShake();
    }

    protected override void Update()
    {
        if (m_held <= 0f)
            return;
        m_held -= Time.DeltaTime;
        if (m_held > 0f)
            return;
        if (AudioController.HasInstance)
        {
            using var looks = LooksRandom.Borrow();
            AudioController.Ins.PlaySound(sounds, m_aus);
        }
        CameraShakeVFX();
    }

    protected override void OnDisable()
    {
        if (m_aus is not null && Alive(m_aus))
            m_aus.Stop();
    }
}
