using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A text drawn in the rectangle: <see cref="fontSize"/> in reference pixels, wrapped to the rectangle's
/// width between words (unless <see cref="wrap"/> is off), broken at '\n' (also the two characters \n of
/// language files), aligned by <see cref="alignment"/>, with an optional outline and drop shadow. Lines that
/// do not fit the rectangle's height still draw (they overflow). Texts do not catch the pointer unless
/// <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic, ITextLabel
{
    string ITextLabel.Text
    {
        get => text;
        set => text = value ?? "";
    }

    Color ITextLabel.TextColor
    {
        get => color;
        set => color = value;
    }

    /// <summary>A line is this many times the font size high, before <see cref="lineSpacing"/>.</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly TextLayout _layout = new();

    public string text = "";
    public float fontSize = 24f;
    public Alignment alignment = Alignment.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public bool outline;
    public Color outlineColor = Color.Black;

    /// <summary>Outline thickness in reference pixels.</summary>
    public float outlineWidth = 2f;

    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in reference pixels (y up: (2, -2) puts it below and to the right).</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The width the text needs without wrapping: its widest line.</summary>
    [NotContent]
    public float PreferredWidth => TextLayout.PreferredWidth(text, fontSize);

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    [NotContent]
    public float PreferredHeight => Lines.Count * LineHeight;

    public float LineHeight => fontSize * LineHeightFactor * lineSpacing;

    /// <summary>The lines as they are drawn at the rectangle's current width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            _layout.Update(text, fontSize, UiLayout.NodeOf(Transform).Local.Width, wrap);
            return _layout.Lines;
        }
    }

    public override void Emit(RenderFrame frame, in UiDrawContext context)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var tint = context.Apply(color);
        if (tint.A <= 0f)
            return;
        var scale = new Vector2(MathF.Abs(context.Scale.X), MathF.Abs(context.Scale.Y));
        var rect = context.ScreenRect;
        _layout.Update(text, fontSize, context.LocalSize.X, wrap);
        var lines = _layout.Lines;
        if (lines.Count == 0)
            return;

        var lineHeight = LineHeight * scale.Y;
        var drawnSize = fontSize * scale.Y;
        var total = lines.Count * lineHeight;
        var top = rect.Y + (rect.Height - total) * alignment.Vertical();
        var h = alignment.Horizontal();
        var x = rect.X + rect.Width * h;
        var align = h == 0f ? TextAlign.Left : h == 1f ? TextAlign.Right : TextAlign.Center;
        var shadowShift = new Vector2(shadowOffset.X * scale.X, -shadowOffset.Y * scale.Y);
        var outlineColorNow = context.Apply(outlineColor);
        var shadowColorNow = context.Apply(shadowColor);

        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var position = new Vector2(x, top + i * lineHeight + (lineHeight - drawnSize) / 2f);
            if (shadow && shadowColorNow.A > 0f)
                frame.Commands.Add(Line(lines[i], position + shadowShift, drawnSize, align, shadowColorNow, 0f, default));
            frame.Commands.Add(Line(lines[i], position, drawnSize, align, tint, outline ? outlineWidth * scale.Y : 0f, outlineColorNow));
        }
    }

    private static DrawCommand Line(string line, Vector2 position, float size, TextAlign align, Color tint, float outline, Color outlineColor) => new()
    {
        Kind = DrawKind.Text,
        TopAnchored = true,
        Text = line,
        Position = position,
        FontSize = size,
        Align = align,
        Tint = tint,
        Outline = outline,
        OutlineColor = outlineColor,
    };
}
