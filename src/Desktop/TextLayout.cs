using Engine;

namespace Desktop;

/// <summary>Widths of characters of a font, as a part of the font size.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/> at a font size of 1.</summary>
    float Advance(char c);
}

/// <summary>
/// One laid-out line: a range of the text (without trailing spaces) and its width in canvas units, the
/// ellipsis that ends a cut text included (<see cref="Ellipsis"/>: drawn after the range).
/// </summary>
internal readonly record struct TextLine(int Start, int Length, float Width, bool Ellipsis = false);

/// <summary>
/// The lines of a text in its rectangle: broken at newlines and, when wrapping, before the word that would
/// overflow the width (a word longer than the width is broken between its letters). Best fit shrinks the
/// font, down to half its size, until the lines fit the rectangle; a line limit instead keeps the size and cuts
/// the text after that many lines, ending the last with an ellipsis. The layout is kept with the text and
/// rebuilt only when what it depends on changes.
/// </summary>
internal sealed class TextLayout
{
    public const char EllipsisChar = '…';

    private TextLine[] lines = new TextLine[4];

    public int LineCount { get; private set; }
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, LineCount);
    /// <summary>The font size used: the text's own, or smaller after a best fit.</summary>
    public float FontSize { get; private set; }
    public float LineSpacing { get; private set; }

    // What the layout was built from.
    private string? text;
    private float requestedSize, width, height, spacing;
    private bool wrap, bestFit;
    private int lineLimit;
    private IGlyphMetrics? metrics;

    /// <summary>Height of the block of lines: the last line's full height plus the spacing of the others.</summary>
    public float BlockHeight => LineCount == 0 ? 0 : FontSize + (LineCount - 1) * FontSize * LineSpacing;

    public bool IsFor(string value, float fontSize, float w, float h, bool wrapLines, bool fit, float lineSpacing, IGlyphMetrics m, int maxLines = 0) =>
        ReferenceEquals(metrics, m) && string.Equals(text, value, StringComparison.Ordinal) && requestedSize == fontSize
        && width == w && height == h && wrap == wrapLines && bestFit == fit && spacing == lineSpacing && lineLimit == maxLines;

    /// <param name="maxLines">More than 0: at most this many lines at <paramref name="fontSize"/> (best fit is not
    /// used), the last ending in an ellipsis when the text goes on.</param>
    public void Build(string value, float fontSize, float w, float h, bool wrapLines, bool fit, float lineSpacing, IGlyphMetrics m, int maxLines = 0)
    {
        text = value; requestedSize = fontSize; width = w; height = h; wrap = wrapLines; bestFit = fit; spacing = lineSpacing; metrics = m; lineLimit = maxLines;
        LineSpacing = lineSpacing;
        if (maxLines > 0) { Lay(fontSize); Cut(maxLines); return; }
        if (!fit || Fits(fontSize)) { Lay(fontSize); return; }

        // The largest size between half and full that fits (a bisection; the last size laid is the one kept).
        float lo = fontSize / 2, hi = fontSize;
        if (!Fits(lo)) { Lay(lo); return; }
        for (int i = 0; i < 12; i++)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        Lay(lo);
    }

    private bool Fits(float size)
    {
        Lay(size);
        if (BlockHeight > height + 0.01f) return false;
        foreach (var l in Lines) if (l.Width > width + 0.01f) return false;
        return true;
    }

    private void Lay(float size)
    {
        FontSize = size;
        LineCount = 0;
        var s = text ?? "";
        var m = metrics!;
        var maxWidth = wrap ? width : float.PositiveInfinity;
        var paragraphStart = 0;
        while (paragraphStart <= s.Length)
        {
            var end = s.IndexOf('\n', paragraphStart);
            if (end < 0) end = s.Length;
            var contentEnd = end > paragraphStart && s[end - 1] == '\r' ? end - 1 : end;
            LayParagraph(s, paragraphStart, contentEnd, size, maxWidth, m);
            paragraphStart = end + 1;
        }
        if (s.Length == 0) LineCount = 0;
    }

    private void LayParagraph(string s, int start, int end, float size, float maxWidth, IGlyphMetrics m)
    {
        var lineStart = start;
        if (start == end) { Add(start, 0, 0); return; }
        while (lineStart < end)
        {
            float w = 0;
            var lastSpace = -1;
            var i = lineStart;
            var broke = false;
            for (; i < end; i++)
            {
                var c = s[i];
                var a = m.Advance(c) * size;
                if (c == ' ') lastSpace = i;
                else if (w + a > maxWidth && i > lineStart)
                {
                    // Break at the last space that has a word before it, or else inside this word.
                    var breakAt = lastSpace > lineStart && HasInk(s, lineStart, lastSpace) ? lastSpace : i;
                    Add(lineStart, breakAt - lineStart, Measure(s, lineStart, breakAt, size, m));
                    lineStart = breakAt;
                    while (lineStart < end && s[lineStart] == ' ') lineStart++;   // a wrapped line starts at its word
                    broke = true;
                    break;
                }
                w += a;
            }
            if (!broke)
            {
                Add(lineStart, end - lineStart, Measure(s, lineStart, end, size, m));
                return;
            }
        }
    }

    /// <summary>
    /// Keeps the first <paramref name="maxLines"/> lines; when more were laid, the last kept one gives up letters
    /// from its end until it and an ellipsis fit the width (a space before the ellipsis goes too).
    /// </summary>
    private void Cut(int maxLines)
    {
        if (LineCount <= maxLines) return;
        LineCount = maxLines;
        var s = text!;
        var m = metrics!;
        var last = lines[maxLines - 1];
        var dots = m.Advance(EllipsisChar) * FontSize;
        var end = last.Start + last.Length;
        while (end > last.Start && (s[end - 1] == ' ' || Measure(s, last.Start, end, FontSize, m) + dots > width + 0.01f)) end--;
        lines[maxLines - 1] = new TextLine(last.Start, end - last.Start, Measure(s, last.Start, end, FontSize, m) + dots, Ellipsis: true);
    }

    private static bool HasInk(string s, int from, int to)
    {
        for (int i = from; i < to; i++) if (s[i] != ' ') return true;
        return false;
    }

    /// <summary>Width of s[from..to) without its trailing spaces.</summary>
    private static float Measure(string s, int from, int to, float size, IGlyphMetrics m)
    {
        while (to > from && s[to - 1] == ' ') to--;
        float w = 0;
        for (int i = from; i < to; i++) w += m.Advance(s[i]) * size;
        return w;
    }

    private void Add(int start, int length, float w)
    {
        while (length > 0 && text![start + length - 1] == ' ') length--;   // trailing spaces are not drawn
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new TextLine(start, length, w);
    }

    /// <summary>Where the first line's top-left corner goes for <paramref name="anchor"/> in <paramref name="rect"/>, and each line's x.</summary>
    public float Top(TextAnchor anchor, RectF rect) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.YMax - BlockHeight,
        _ => rect.Y + (rect.Height - BlockHeight) / 2,
    };

    public static float LineX(TextAnchor anchor, RectF rect, float lineWidth) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - lineWidth,
        _ => rect.X + (rect.Width - lineWidth) / 2,
    };
}
