using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// A pooled one-shot effect: shows its frames one after another over <see cref="duration"/> seconds of game
/// time, then switches itself off (back to its pool).
/// </summary>
public class TimedEffect : Behaviour
{
    public SpriteRenderer? target;
    public Sprite[] frames = [];
    public float duration = 0.3f;

    private float m_age;

    protected override void OnEnable()
    {
        m_age = 0f;
        ShowFrame();
    }

    protected override void Update()
    {
        m_age += Time.DeltaTime;
        if (m_age >= duration)
        {
            GameObject.SetActive(false);
            return;
        }
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (target is null || frames.Length == 0)
            return;
        var index = duration > 0f ? (int)(m_age / duration * frames.Length) : 0;
        target.sprite = frames[Math.Clamp(index, 0, frames.Length - 1)];
    }
}
