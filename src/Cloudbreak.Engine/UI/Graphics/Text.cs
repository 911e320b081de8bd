using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A text drawn in the rectangle: <see cref="fontSize"/> in reference pixels, wrapped to the rectangle's
/// width between words (unless <see cref="wrap"/> is off), broken at '\n' (also the two characters \n of
/// language files), aligned by <see cref="alignment"/>, with an optional outline and drop shadow. Lines that
/// do not fit the rectangle's height still draw (they overflow), unless <see cref="shrinkToFit"/> lets the font
/// shrink until they fit. Texts do not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set.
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
    private (string Text, float Size, float Min, Vector2 Box, bool Wrap, bool Shrink, float Spacing, Func<string, float, Vector2> Measurer)? _fitKey;
    private float _fitted;

    public string text = "";
    public float fontSize = 24f;
    public Alignment alignment = Alignment.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public bool outline;
    public Color outlineColor = Color.Black;

    /// <summary>Outline thickness in reference pixels.</summary>
    public float outlineWidth = 2f;

    /// <summary>
    /// Draw smaller, down to <see cref="minFontSize"/>, when the text does not fit the rectangle at
    /// <see cref="fontSize"/>: every line within the width, no word broken between letters, the lines within the height.
    /// On by default, so a longer language shrinks a label rather than running it over its neighbours.
    /// </summary>
    public bool shrinkToFit = true;

    /// <summary>The smallest size <see cref="shrinkToFit"/> goes to; 0 means <see cref="DefaultMinFontShare"/> of the font size (at least 10).</summary>
    public float minFontSize;

    /// <summary>How far a text shrinks when its <see cref="minFontSize"/> is not set.</summary>
    public const float DefaultMinFontShare = 0.6f;

    /// <summary>
    /// A plate behind the lines, hugging the drawn text with <see cref="backingPadding"/> around it: the nine-slice
    /// <see cref="backingSprite"/> tinted with this colour, or a plain rectangle without a sprite. None while transparent.
    /// </summary>
    public Color backingColor = new(0f, 0f, 0f, 0f);

    public Sprite? backingSprite;

    /// <summary>Reference pixels between the text and the plate's edge, across and down.</summary>
    public Vector2 backingPadding = new(18f, 6f);

    /// <summary>A shared look (outline and backing) that replaces this text's own when it wakes.</summary>
    public TextStyle? style;

    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in reference pixels (y up: (2, -2) puts it below and to the right).</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    public Text()
    {
        raycastTarget = false;
    }

    protected override void Awake() => style?.ApplyTo(this);

    /// <summary>The width the text needs without wrapping: its widest line.</summary>
    [NotContent]
    public float PreferredWidth => TextLayout.PreferredWidth(text, fontSize);

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    [NotContent]
    public float PreferredHeight => Lines.Count * LineHeight;

    public float LineHeight => LineHeightAt(fontSize);

    /// <summary>The lines as they are drawn in the rectangle's current size.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var box = UiLayout.NodeOf(Transform).Local;
            Fit(new Vector2(box.Width, box.Height));
            return _layout.Lines;
        }
    }

    /// <summary>The font size the text is drawn at in the rectangle's current size (below <see cref="fontSize"/> only when shrunk to fit).</summary>
    [NotContent]
    public float DrawnFontSize
    {
        get
        {
            var box = UiLayout.NodeOf(Transform).Local;
            return Fit(new Vector2(box.Width, box.Height));
        }
    }

    /// <summary>Whether the lines at <paramref name="size"/>, as laid out now, fit a box: the test of <see cref="shrinkToFit"/>.</summary>
    public bool LinesFit(Vector2 box, float size) =>
        _layout.WidestLine <= box.X + 0.5f && !_layout.BrokeAWord && _layout.Lines.Count * LineHeightAt(size) <= box.Y + size * HeightSlack;

    /// <summary>The widest line as laid out now, in reference pixels.</summary>
    [NotContent]
    public float WidestLine => _layout.WidestLine;

    /// <summary>A line may reach this share of the font size below its box (the space under the letters' baseline).</summary>
    public const float HeightSlack = 0.35f;

    private float LineHeightAt(float size) => size * LineHeightFactor * lineSpacing;

    // The largest whole size from fontSize down to minFontSize at which the text fits the box; the layout is left
    // at that size.
    private float Fit(Vector2 box)
    {
        var key = (text, fontSize, minFontSize, box, wrap, shrinkToFit, lineSpacing, TextMetrics.Measurer);
        if (_fitKey is { } last && ReferenceEquals(last.Text, text) && ReferenceEquals(last.Measurer, key.Measurer) && last == key)
        {
            _layout.Update(text, _fitted, box.X, wrap);
            return _fitted;
        }
        _fitKey = key;
        _fitted = FitAnew(box);
        return _fitted;
    }

    private float FitAnew(Vector2 box)
    {
        _layout.Update(text, fontSize, box.X, wrap);
        if (!shrinkToFit || string.IsNullOrEmpty(text) || LinesFit(box, fontSize))
            return fontSize;
        var floor = MathF.Min(minFontSize > 0f ? minFontSize : MathF.Max(10f, fontSize * DefaultMinFontShare), fontSize);
        var size = fontSize;
        while (size - 1f >= floor)
        {
            size -= 1f;
            _layout.Update(text, size, box.X, wrap);
            if (LinesFit(box, size))
                return size;
        }
        if (size != floor)
        {
            size = floor;
            _layout.Update(text, size, box.X, wrap);
        }
        return size;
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
        var size = Fit(context.LocalSize);
        var lines = _layout.Lines;
        if (lines.Count == 0)
            return;

        var lineHeight = LineHeightAt(size) * scale.Y;
        var drawnSize = size * scale.Y;
        var total = lines.Count * lineHeight;
        var top = rect.Y + (rect.Height - total) * alignment.Vertical();
        var h = alignment.Horizontal();
        var x = rect.X + rect.Width * h;
        var align = h == 0f ? TextAlign.Left : h == 1f ? TextAlign.Right : TextAlign.Center;
        if (backingColor.A > 0f)
            EmitBacking(frame, context, x, h, top, total, scale);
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

    private void EmitBacking(RenderFrame frame, in UiDrawContext context, float anchorX, float horizontal, float top, float height, Vector2 scale)
    {
        var tint = context.Apply(backingColor);
        if (tint.A <= 0f)
            return;
        var width = _layout.WidestLine * scale.X;
        var pad = new Vector2(backingPadding.X * scale.X, backingPadding.Y * scale.Y);
        var rect = new RectF(anchorX - width * horizontal - pad.X, top - pad.Y, width + 2f * pad.X, height + 2f * pad.Y);
        if (backingSprite is not null)
            NineSlice.Emit(frame, backingSprite, rect, scale, tint);
        else
            Image.Quad(frame, null, default, rect, tint, false, false);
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
