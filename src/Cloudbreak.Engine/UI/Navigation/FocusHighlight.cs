using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The ring drawn round the focused control: a warm gold frame with a dark rim on both sides, so it reads on
/// light and dark buttons alike, breathing slowly so the eye finds it. Round controls get a round ring.
/// </summary>
internal static class FocusHighlight
{
    private const float Gap = 5f, Thickness = 4f, Rim = 1.5f;
    private static readonly Color Gold = new(1f, 0.84f, 0.29f);
    private static readonly Color Dark = new(0.06f, 0.09f, 0.18f, 0.85f);

    public static void Emit(RenderFrame frame, RectF target, bool round = false)
    {
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Time.RealTimeSinceStart * 5f);
        var gap = Gap + pulse * 1.5f;
        var gold = Gold with { A = 0.85f + 0.15f * pulse };
        if (round)
        {
            var centre = target.Center;
            var radius = (MathF.Max(target.Width, target.Height) / 2f) + gap + (Thickness / 2f);
            Circle(frame, centre, radius, Thickness + 2f * Rim, Dark);
            Circle(frame, centre, radius, Thickness, gold);
            return;
        }
        var outer = Grow(target, gap + Thickness + Rim);
        Ring(frame, outer, Thickness + 2f * Rim, Dark);
        Ring(frame, Grow(target, gap + Thickness), Thickness, gold);
    }

    /// <summary>
    /// A control drawn by one unsliced picture in a square (a round button, a mission node) is taken to be
    /// round; everything else gets the rectangular ring.
    /// </summary>
    public static bool LooksRound(RectTransform control)
    {
        var r = control.ScreenRect;
        if (r.Width <= 0f || MathF.Abs(r.Width - r.Height) > 0.08f * r.Width)
            return false;
        return control.GetComponent<Image>() is { sprite: not null, imageType: ImageType.Simple };
    }

    // A ring of small squares along the circle, close enough to read as one stroke.
    private static void Circle(RenderFrame frame, Vector2 centre, float radius, float t, Color colour)
    {
        var steps = Math.Clamp((int)(MathF.Tau * radius / (t * 0.6f)), 24, 256);
        for (var i = 0; i < steps; i++)
        {
            var a = MathF.Tau * i / steps;
            var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            Bar(frame, new RectF(p.X - (t / 2f), p.Y - (t / 2f), t, t), colour);
        }
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Ring(RenderFrame frame, RectF r, float t, Color colour)
    {
        Bar(frame, new RectF(r.X, r.Y, r.Width, t), colour);
        Bar(frame, new RectF(r.X, r.YMax - t, r.Width, t), colour);
        Bar(frame, new RectF(r.X, r.Y + t, t, r.Height - 2f * t), colour);
        Bar(frame, new RectF(r.XMax - t, r.Y + t, t, r.Height - 2f * t), colour);
    }

    private static void Bar(RenderFrame frame, RectF r, Color colour) => frame.Commands.Add(new DrawCommand
    {
        Kind = DrawKind.Rectangle,
        Position = r.Min,
        Size = new Vector2(r.Width, r.Height),
        Tint = colour,
    });
}
