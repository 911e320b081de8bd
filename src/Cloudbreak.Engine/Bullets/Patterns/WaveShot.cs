using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A stream that sweeps to and fro: <see cref="ShotPattern.bulletNum"/> bullets, <see cref="ShotPattern.betweenDelay"/>
/// apart; the bullet fired t seconds into the shot goes at the shot angle + <see cref="waveAngle"/> ×
/// sin(360° × <see cref="waveFrequency"/> × t + <see cref="wavePhase"/>).
/// </summary>
public class WaveShot : ShotPattern
{
    /// <summary>Half the width of the swept arc, degrees.</summary>
    public float waveAngle = 30f;

    /// <summary>Full sweeps (left, right and back) per second.</summary>
    public float waveFrequency = 1f;

    /// <summary>Where in the sweep the shot starts, degrees (0 starts in the middle going left).</summary>
    public float wavePhase;

    protected override int StepCount => bulletNum;

    protected override void FireStep(int step, float lead)
    {
        var t = step * betweenDelay;
        var phase = (360f * waveFrequency * t + wavePhase) * MathHelpers.Deg2Rad;
        Fire(ShotAngle() + waveAngle * MathF.Sin(phase), lead);
    }
}
