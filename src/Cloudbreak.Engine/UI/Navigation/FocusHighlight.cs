using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The ring drawn round the focused control: a warm gold frame with a dark rim on both sides, so it reads on
/// light and dark buttons alike, breathing slowly so the eye finds it. Round controls get a round ring, the
/// others a ring with rounded corners that follows the shape of the game's buttons and cards.
/// </summary>
internal static class FocusHighlight
{
    private const float Gap = 5f, Thickness = 4f, Rim = 1.5f;

    // The corner radius of the buttons and panels the ring goes round, as a share of the shorter side (capped).
    private const float CornerShare = 0.3f, MaxCorner = 20f;

    // How far from square a single picture may be and still get the round ring: the map's mission nodes are 136 x 150.
    private const float RoundTolerance = 0.12f;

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
            var radius = (MathF.Min(target.Width, target.Height) / 2f) + gap + (Thickness / 2f);
            Circle(frame, centre, radius, Thickness + 2f * Rim, Dark);
            Circle(frame, centre, radius, Thickness, gold);
            return;
        }
        var corner = MathF.Min(MaxCorner, CornerShare * MathF.Min(target.Width, target.Height));
        var outer = Grow(target, gap + Thickness + Rim);
        Ring(frame, outer, corner + gap + Thickness + Rim, Thickness + 2f * Rim, Dark);
        Ring(frame, Grow(target, gap + Thickness), corner + gap + Thickness, Thickness, gold);
    }

    /// <summary>
    /// A control drawn by one unsliced picture in a square (a round button, a mission node), its own or its
    /// child's under a clear hit area, is taken to be round; everything else gets the rectangular ring.
    /// </summary>
    public static bool LooksRound(RectTransform control)
    {
        var r = control.ScreenRect;
        if (r.Width <= 0f || MathF.Abs(r.Width - r.Height) > RoundTolerance * r.Width)
            return false;
        return control.GetComponent<Image>() switch
        {
            { sprite: not null, imageType: ImageType.Simple } => true,
            // A clear hit area whose picture is a child (the map's mission nodes swap theirs by state).
            { sprite: null, color.A: 0f } => control.Transform.Children.Any(c => c.GameObject.ActiveInHierarchy
                && c.GetComponent<Image>() is { sprite: not null, imageType: ImageType.Simple }),
            _ => false,
        };
    }

    // A ring of small squares along the circle, close enough to read as one stroke.
    private static void Circle(RenderFrame frame, Vector2 centre, float radius, float t, Color colour) =>
        Arc(frame, centre, radius, 0f, MathF.Tau, t, colour);

    private static void Arc(RenderFrame frame, Vector2 centre, float radius, float from, float span, float t, Color colour)
    {
        var steps = Math.Clamp((int)(span * radius / (t * 0.6f)), 6, 256);
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (span * i / steps);
            var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            Bar(frame, new RectF(p.X - (t / 2f), p.Y - (t / 2f), t, t), colour);
        }
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    // A frame of thickness t just inside r, its corners rounded with the given outer radius.
    private static void Ring(RenderFrame frame, RectF r, float radius, float t, Color colour)
    {
        radius = Math.Clamp(radius, t, MathF.Min(r.Width, r.Height) / 2f);
        Bar(frame, new RectF(r.X + radius, r.Y, r.Width - 2f * radius, t), colour);
        Bar(frame, new RectF(r.X + radius, r.YMax - t, r.Width - 2f * radius, t), colour);
        Bar(frame, new RectF(r.X, r.Y + radius, t, r.Height - 2f * radius), colour);
        Bar(frame, new RectF(r.XMax - t, r.Y + radius, t, r.Height - 2f * radius), colour);
        var arc = radius - (t / 2f);
        Arc(frame, new Vector2(r.X + radius, r.Y + radius), arc, MathF.PI, MathF.PI / 2f, t, colour);
        Arc(frame, new Vector2(r.XMax - radius, r.Y + radius), arc, 1.5f * MathF.PI, MathF.PI / 2f, t, colour);
        Arc(frame, new Vector2(r.XMax - radius, r.YMax - radius), arc, 0f, MathF.PI / 2f, t, colour);
        Arc(frame, new Vector2(r.X + radius, r.YMax - radius), arc, MathF.PI / 2f, MathF.PI / 2f, t, colour);
    }

    private static void Bar(RenderFrame frame, RectF r, Color colour) => frame.Commands.Add(new DrawCommand
    {
        Kind = DrawKind.Rectangle,
        Position = r.Min,
        Size = new Vector2(r.Width, r.Height),
        Tint = colour,
    });
}
