using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

internal enum TweenKind : byte
{
    Scale,
    AnchoredPosition,
    CanvasAlpha,
    GraphicAlpha,
    Float,
}

/// <summary>One running tween; recycled when it ends (the version tells stale handles apart).</summary>
internal sealed class TweenState
{
    public int Version;
    public bool Alive;
    public TweenKind Kind;

    /// <summary>What <see cref="Tween.Kill"/> matches: the transform for scale and position tweens, else the component or object given.</summary>
    public object? Target;

    /// <summary>The component the tween writes to (null for a float tween).</summary>
    public Component? Subject;

    public Vector2 From;
    public Vector2 To;
    public bool HasFrom;
    public bool Started;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool IgnoreTimeScale;
    public Action? OnComplete;
    public Action<float>? Setter;
    public long CreatedFrame;

    public void Clear()
    {
        Version++;
        Alive = false;
        Target = null;
        Subject = null;
        OnComplete = null;
        Setter = null;
        HasFrom = Started = false;
        Elapsed = Delay = Duration = 0f;
    }
}
