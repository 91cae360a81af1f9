namespace Lifeline.Engine.Interface;

/// <summary>
/// How wide letters are. The window host measures with the font it draws with; headless runs (and
/// the tests) use <see cref="StandardFontMetrics"/>, so both lay the interface out alike.
/// </summary>
public interface ITextMetrics
{
    /// <summary>How far the pen moves past <paramref name="c"/> at a font size of 1, not counting the gap between letters.</summary>
    float Advance(char c, bool bold);
}

/// <summary>One line of a laid-out text: a range of its characters and how wide they are drawn.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A label laid out in its rectangle: the size it came out at, its lines, and whether it fits. The
/// label tries its own size first, breaking at spaces when it may wrap; when the lines do not fit
/// it shrinks a step and tries again, down to its floor. Kept per label and made again only when
/// the text, the rectangle or the metrics change, so drawing a steady label costs nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The gap between two letters, as a share of the font size (the host draws with the same).</summary>
    public const float LetterSpacing = 0.02f;

    /// <summary>The room between two lines, as a share of the font size.</summary>
    public const float LineSpacing = 0.15f;

    // Half a pixel of give, so that a text measured to fit exactly is not called an overflow.
    private const float Slack = 0.5f;

    private readonly List<TextLine> _lines = [];
    private readonly List<TextLine> _trial = [];

    private string? _source;
    private float _width = float.NaN;
    private float _height = float.NaN;
    private float _requested;
    private float _cap = float.NaN;
    private float _floor;
    private bool _bold;
    private bool _wrap;
    private ITextMetrics? _metrics;

    /// <summary>The text laid out (a typed label's whole text).</summary>
    public string Source => _source ?? string.Empty;

    /// <summary>The size the text came out at, in interface pixels.</summary>
    public float FontSize { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>False when even the smallest size leaves a line too wide or too many lines for the rectangle.</summary>
    public bool Fits { get; private set; } = true;

    /// <summary>From the top of one line to the top of the next.</summary>
    public float LineStep => FontSize * (1f + LineSpacing);

    /// <summary>Height of all the lines together.</summary>
    public float Height => _lines.Count == 0 ? 0 : FontSize + ((_lines.Count - 1) * LineStep);

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            float widest = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                widest = MathF.Max(widest, _lines[i].Width);
            }
            return widest;
        }
    }

    /// <summary>How wide <paramref name="text"/> is drawn at <paramref name="fontSize"/>.</summary>
    public static float Measure(ITextMetrics metrics, ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        if (text.IsEmpty)
        {
            return 0;
        }
        float sum = 0;
        for (int i = 0; i < text.Length; i++)
        {
            sum += metrics.Advance(text[i], bold);
        }
        return (sum * fontSize) + ((text.Length - 1) * fontSize * LetterSpacing);
    }

    /// <summary>
    /// Lays <paramref name="text"/> out in a rectangle of the given size, no larger than
    /// <paramref name="cap"/>, unless it is laid out so already.
    /// </summary>
    internal void Arrange(Text text, float width, float height, ITextMetrics metrics, float cap = float.MaxValue, float scale = 1f)
    {
        string source = text.LaidOutText;
        float requested = text.FontSize * scale;
        if (width == _width && height == _height && requested == _requested && cap == _cap && text.MinFontSize == _floor
            && text.Bold == _bold && text.Wrap == _wrap && ReferenceEquals(metrics, _metrics)
            && string.Equals(source, _source, StringComparison.Ordinal))
        {
            return;
        }
        _source = source;
        _width = width;
        _height = height;
        _requested = requested;
        _cap = cap;
        _floor = text.MinFontSize;
        _bold = text.Bold;
        _wrap = text.Wrap;
        _metrics = metrics;

        float size = MathF.Max(MathF.Min(_requested, cap), 0.5f);
        float floor = MathF.Min(_floor, size);
        while (true)
        {
            if (TryLines(size, fitting: true))
            {
                Fits = true;
                break;
            }
            if (size <= floor)
            {
                // Nothing fits: draw at the floor, broken where it can be, and say so.
                Fits = false;
                TryLines(floor, fitting: false);
                break;
            }
            size = MathF.Max(floor, size - MathF.Max(0.5f, size * 0.04f));
        }
        FontSize = size <= floor ? floor : size;
        _lines.Clear();
        _lines.AddRange(_trial);
    }

    /// <summary>
    /// Breaks the source into lines at <paramref name="size"/> into the trial list. When
    /// <paramref name="fitting"/>, gives up (false) as soon as a line is too wide or there are more
    /// lines than the rectangle holds.
    /// </summary>
    private bool TryLines(float size, bool fitting)
    {
        _trial.Clear();
        string s = Source;
        if (s.Length == 0)
        {
            return true;
        }
        if (fitting && size > _height + Slack)
        {
            return false;
        }
        float step = size * (1f + LineSpacing);
        int room = !_wrap ? 1 : Math.Max(1, (int)MathF.Floor(((_height + Slack - size) / step) + 1f));
        int lineStart = 0;
        int lineEnd = 0;
        int pos = 0;
        while (pos < s.Length)
        {
            char c = s[pos];
            if (c == '\n')
            {
                AddLine(lineStart, lineEnd, size);
                pos++;
                lineStart = lineEnd = pos;
                continue;
            }
            if (c == ' ')
            {
                pos++;
                continue;
            }
            int wordEnd = pos;
            while (wordEnd < s.Length && s[wordEnd] != ' ' && s[wordEnd] != '\n')
            {
                wordEnd++;
            }
            // A line that already holds a word takes the next one, spaces and all, if it still fits.
            bool empty = lineEnd == lineStart;
            int from = empty && _trial.Count > 0 ? pos : lineStart;
            float wide = Measure(_metrics!, s.AsSpan(from, wordEnd - from), size, _bold);
            if (empty || wide <= _width + Slack || !_wrap)
            {
                if (empty)
                {
                    lineStart = from;
                }
                lineEnd = wordEnd;
                if (fitting && wide > _width + Slack)
                {
                    return false;
                }
            }
            else
            {
                AddLine(lineStart, lineEnd, size);
                if (fitting && _trial.Count >= room)
                {
                    return false;
                }
                lineStart = pos;
                lineEnd = wordEnd;
                if (fitting && Measure(_metrics!, s.AsSpan(pos, wordEnd - pos), size, _bold) > _width + Slack)
                {
                    return false;
                }
            }
            pos = wordEnd;
        }
        AddLine(lineStart, lineEnd, size);
        return !fitting || _trial.Count <= room;
    }

    private void AddLine(int start, int end, float size) =>
        _trial.Add(new TextLine(start, end - start, Measure(_metrics!, Source.AsSpan(start, end - start), size, _bold)));
}
