using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A text broken into lines: at line breaks ('\n', or the two characters \n as language files write them)
/// and, when wrapping, between words so that no line is wider than the width (a word wider than the
/// width is broken between letters). Kept until the text, size, width or measurer change, so drawing an
/// unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private string? _text;
    private float _fontSize = float.NaN;
    private float _width = float.NaN;
    private bool _wrap;
    private Func<string, float, System.Numerics.Vector2>? _measurer;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<float> Widths => _widths;

    public float WidestLine { get; private set; }

    /// <summary>Whether a word wider than the width had to be broken between letters.</summary>
    public bool BrokeAWord { get; private set; }

    public void Update(string text, float fontSize, float width, bool wrap)
    {
        var measurer = TextMetrics.Measurer;
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && (width == _width || !wrap) && wrap == _wrap &&
            ReferenceEquals(measurer, _measurer))
            return;
        _text = text;
        _fontSize = fontSize;
        _width = width;
        _wrap = wrap;
        _measurer = measurer;
        _lines.Clear();
        _widths.Clear();
        WidestLine = 0f;
        BrokeAWord = false;
        if (string.IsNullOrEmpty(text))
            return;
        foreach (var paragraph in Paragraphs(text))
        {
            if (!wrap || width <= 0f)
                Add(paragraph);
            else
                Wrap(paragraph, width);
        }
    }

    /// <summary>The width of the widest paragraph when nothing wraps.</summary>
    public static float PreferredWidth(string text, float fontSize)
    {
        var widest = 0f;
        if (string.IsNullOrEmpty(text))
            return 0f;
        foreach (var paragraph in Paragraphs(text))
            widest = MathF.Max(widest, TextMetrics.Measure(paragraph, fontSize).X);
        return widest;
    }

    private static string[] Paragraphs(string text)
    {
        if (text.Contains('\r'))
            text = text.Replace("\r\n", "\n").Replace('\r', '\n');
        if (text.Contains("\\n", StringComparison.Ordinal))
            text = text.Replace("\\n", "\n");
        return text.Split('\n');
    }

    private void Wrap(string paragraph, float width)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
                Add(line);
            line = word;
            while (line.Length > 1 && Measure(line) > width)
            {
                BrokeAWord = true;
                var fit = LongestFittingPrefix(line, width);
                Add(line[..fit]);
                line = line[fit..];
            }
        }
        Add(line);
    }

    private int LongestFittingPrefix(string word, float width)
    {
        int lo = 1, hi = word.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Measure(word[..mid]) <= width)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private float Measure(string s) => TextMetrics.Measure(s, _fontSize).X;

    private void Add(string line)
    {
        var w = line.Length == 0 ? 0f : Measure(line);
        _lines.Add(line);
        _widths.Add(w);
        WidestLine = MathF.Max(WidestLine, w);
    }
}
