using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The loading screen: fills its bar over <see cref="loadingTime"/> seconds with a percentage beside
/// it and, when set, <see cref="barTip"/> riding the fill's end and <see cref="loadingLabel"/> breathing, starts loading the transfer scene (build index 2) in the background after one second, then
/// loads <see cref="sceneIndex"/>. Without a bar nothing happens at all.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    /// <summary>Build index of the scene loaded in the background after one second.</summary>
    public const int TransferSceneIndex = 2;

    /// <summary>Seconds the bar takes to fill.</summary>
    public float loadingTime = 3f;

    /// <summary>Build index of the scene loaded when the bar is full.</summary>
    public int sceneIndex;

    /// <summary>The bar's fill: stretched from its left edge as the loading goes on.</summary>
    public SpriteRenderer? barFill;

    /// <summary>Rides the fill's right end (a small plane flying the bar along); optional.</summary>
    public Transform? barTip;

    /// <summary>World units <see cref="barTip"/> rides ahead of the fill's end, so it tows the fill rather than covering it.</summary>
    public float barTipLead;

    /// <summary>The "Loading" label, which breathes (fades gently in and out) while the bar fills; optional.</summary>
    public TextRenderer? loadingLabel;

    /// <summary>Shows the percentage loaded.</summary>
    public TextRenderer? loadingCountingText;

    private float m_curTime;
    private bool m_tranferDataLoading;
    private bool m_sceneRequested;
    private float m_fullWidth;
    private float m_fullLocalX;

    /// <summary>Seconds of loading shown so far.</summary>
    public float CurTime => m_curTime;

    protected override void Awake()
    {
        m_curTime = 0f;
        if (barFill is null)
            return;
        m_fullWidth = barFill.size.X != 0f ? barFill.size.X : barFill.sprite?.Size.X ?? 0f;
        m_fullLocalX = barFill.Transform.LocalPosition.X;
    }

    protected override void Update()
    {
        // A loading time of zero or less counts as already full (no division by zero, no screen stuck forever).
        var total = Math.Max(loadingTime, 0f);
        if (barFill is null || m_sceneRequested || m_curTime > total)
            return;
        m_curTime = Math.Clamp(m_curTime + Time.DeltaTime, 0f, total);
        var fill = total > 0f ? m_curTime / total : 1f;
        SetFill(fill);
        if (loadingCountingText is not null)
            loadingCountingText.text = Numbers.Percent(fill);
        if (loadingLabel is not null)
            loadingLabel.color = loadingLabel.color with { A = 0.6f + (0.4f * MathF.Abs(MathF.Cos(m_curTime * 2.4f))) };

        var scenes = GameObject.Runtime.Scenes;
        if (m_curTime >= total)
        {
            m_sceneRequested = true;
            Time.TimeScale = 1f;
            scenes.LoadScene(sceneIndex);
        }
        else if (m_curTime >= 1f && !m_tranferDataLoading)
        {
            m_tranferDataLoading = true;
            if (scenes.HasScene(TransferSceneIndex))
                scenes.LoadScene(TransferSceneIndex, LoadSceneMode.Additive);
        }
    }

    /// <summary>Shows the bar filled by <paramref name="amount"/> (0 to 1), its left edge staying where it is.</summary>
    private void SetFill(float amount)
    {
        var bar = barFill!;
        bar.GameObject.SetActive(true);
        var width = m_fullWidth * amount;
        bar.size = new Vector2(width, bar.size.Y != 0f ? bar.size.Y : bar.sprite?.Size.Y ?? 0f);
        var pivotX = bar.sprite?.Pivot.X ?? 0.5f;
        var position = bar.Transform.LocalPosition;
        bar.Transform.LocalPosition = position with { X = m_fullLocalX - (m_fullWidth - width) * pivotX * bar.Transform.LocalScale.X };
        if (barTip is not null)
        {
            var end = bar.Transform.Position.X + ((1f - pivotX) * width * bar.Transform.LocalScale.X);
            barTip.Position = barTip.Position with { X = end + barTipLead };
        }
    }
}
