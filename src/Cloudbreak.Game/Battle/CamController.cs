using Cloudbreak.Engine.Cameras;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

/// <summary>The battle camera's shake: turns the virtual camera's noise on for a given time, in game time.</summary>
public class CamController : Singleton<CamController>
{
    private float m_shakeAmplitude;
    private float m_shakeFrequency;
    private float m_shakeElapsedTime;
    private bool m_isShaking;

    public VirtualCamera? virtualCamera;
    public Confiner? confiner;

    private NoiseChannel? m_virtualCameraNoise;

    public bool IsShaking
    {
        get => m_isShaking;
        set => m_isShaking = value;
    }

    protected override void Awake()
    {
        MakeSingleton(false);
        if (virtualCamera is null)
            return;
        m_virtualCameraNoise = virtualCamera.Noise;
        if (m_virtualCameraNoise is not null)
        {
            m_virtualCameraNoise.amplitudeGain = 0f;
            m_virtualCameraNoise.frequencyGain = 0f;
        }
    }

    /// <summary>Shakes for <paramref name="dur"/> seconds; a running shake is replaced only with <paramref name="isOverride"/>.</summary>
    public void ShakeTrigger(float dur, float amp, float freq, bool isOverride)
    {
        // The player can switch screen shake off.
        if (!PlayerSettings.ScreenShake)
            return;
        if (m_isShaking && !isOverride)
            return;
        m_shakeElapsedTime = dur;
        m_shakeAmplitude = amp;
        m_shakeFrequency = freq;
        m_isShaking = true;
    }

    /// <summary>Ends a running shake: the view settles on the next frame.</summary>
    public void StopShake() => m_shakeElapsedTime = 0f;

    protected override void Update()
    {
        if (!m_isShaking || virtualCamera is null || m_virtualCameraNoise is null)
            return;
        if (m_shakeElapsedTime > 0f)
        {
            m_virtualCameraNoise.amplitudeGain = m_shakeAmplitude;
            m_virtualCameraNoise.frequencyGain = m_shakeFrequency;
            m_shakeElapsedTime -= Time.DeltaTime;
        }
        else
        {
            m_virtualCameraNoise.amplitudeGain = 0f;
            m_shakeElapsedTime = 0f;
            m_isShaking = false;
        }
    }
}
