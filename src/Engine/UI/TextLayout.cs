/*
 * Turns a string plus its style runs into measured lines, then into positioned segments. Build
 * settles the font size first, then breaks the text into lines, then places them, and each step
 * reads what the one before left in the shared line list and preferred width. The best-fit search
 * runs the same line breaker for each size it tries, so those fields hold trial results until the
 * final break. Lines and segments store offsets into the text, not copies, and are overwritten by
 * the next Build.
 */
namespace Engine.UI;

/// <summary>
/// Lays tag-free text with its style runs into a rectangle: word wrapping, alignment, and an optional
/// best-fit size. Reuses its lists, so laying out again after a change allocates nothing once warmed up.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Start and Length index the text passed to Build. Width leaves out trailing spaces, so
    /// centred and right-aligned lines line up on their visible characters.
    /// </summary>
    private readonly List<(int Start, int Length, float Width)> _lines = new();
    private readonly List<TextSegment> _segments = new();

    /// <summary>The pieces to draw, in reading order.</summary>
    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>Number of lines laid out.</summary>
    public int LineCount => _lines.Count;

    /// <summary>The font size used (differs from the requested one with best fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Lays out <paramref name="text"/> (tags already removed) into a <paramref name="width"/> ×
    /// <paramref name="height"/> rectangle. With <paramref name="bestFit"/> the size shrinks from
    /// <paramref name="fontSize"/> down to <paramref name="minSize"/> until the text fits.</summary>
    public void Build(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float fontSize, float width, float height,
        TextAnchor anchor, bool wrap, float lineSpacing = 1f, bool bestFit = false, float minSize = 10f)
    {
        var size = Math.Max(1f, fontSize);
        if (bestFit)
        {
            // The lower bound is clamped to 1..size, so a minimum above the requested size can't
            // invert the search range.
            size = FitSize(text, runs, metrics, size, Math.Min(size, Math.Max(1f, minSize)), width, height, wrap, lineSpacing);
        }

        FontSize = size;
        // Needed even after a fit search, whose last trial may have been a size that failed or one
        // before rounding down.
        BreakLines(text, runs, metrics, size, width, wrap);
        Place(text, runs, metrics, size, width, height, anchor, lineSpacing);
    }

    /// <summary>
    /// Bisects between min and max, assuming smaller text fits better. With 12 to 48 the first
    /// trial is 30, and eight halvings bring the gap from 36 to about 0.14, which ends the loop.
    /// </summary>
    private float FitSize(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float max, float min, float width, float height,
        bool wrap, float lineSpacing)
    {
        if (Fits(text, runs, metrics, max, width, height, wrap, lineSpacing))
        {
            return max;
        }

        // The lower bound itself is not tested: if every trial fails, the result comes from min
        // and the text may still overflow.
        var lo = min;
        var hi = max;
        for (var i = 0; i < 10 && hi - lo > 0.25f; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, runs, metrics, mid, width, height, wrap, lineSpacing))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return MathF.Floor(lo);
    }

    /// <summary>
    /// Overwrites the line list and PreferredWidth as a side effect. The 0.01 margin absorbs float
    /// rounding.
    /// </summary>
    private bool Fits(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float size, float width, float height, bool wrap,
        float lineSpacing)
    {
        BreakLines(text, runs, metrics, size, width, wrap);
        var h = _lines.Count * metrics.LineHeight(size) * lineSpacing;
        return h <= height + 0.01f && PreferredWidth <= width + 0.01f;
    }

    private void BreakLines(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float size, float width, bool wrap)
    {
        _lines.Clear();
        PreferredWidth = 0f;
        var lineStart = 0;
        var i = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        // Runs one step past the last character so the end closes a line just as '\n' does. Empty
        // text therefore gives one empty line, and "a\n" gives two lines.
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                AddLine(lineStart, i - lineStart, text, runs, metrics, size);
                lineStart = i + 1;
                lastBreak = -1;
                lineWidth = 0f;
                i++;
                continue;
            }

            var w = Measure(text, runs, metrics, size, i, 1);
            // Requiring i > lineStart puts at least one character on each line, so the loop
            // advances even when a glyph is wider than the rectangle. A space never triggers a
            // break; it may hang over the edge and is trimmed later.
            if (wrap && lineWidth + w > width && i > lineStart && text[i] != ' ')
            {
                // Break at the last space of the line, or inside a word too long for a line.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, breakAt - lineStart, text, runs, metrics, size);
                lineStart = breakAt < text.Length && text[breakAt] == ' ' ? breakAt + 1 : breakAt;
                lastBreak = -1;
                // Goes back to rescan the word moved down. With "ab cd", 10 units per character
                // and width 35, 'c' would reach 40, so the line ends at the space (index 2) and
                // scanning resumes at 3.
                i = lineStart;
                lineWidth = 0f;
                continue;
            }

            if (text[i] == ' ')
            {
                lastBreak = i;
            }

            lineWidth += w;
            i++;
        }
    }

    private void AddLine(int start, int length, string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float size)
    {
        // Trailing spaces take no room at the end of a line.
        while (length > 0 && text[start + length - 1] == ' ')
        {
            length--;
        }

        var width = Measure(text, runs, metrics, size, start, length);
        PreferredWidth = Math.Max(PreferredWidth, width);
        _lines.Add((start, length, width));
    }

    /// <summary>
    /// Sums the parts of each run that fall inside the range, because bold changes the width.
    /// Characters covered by no run add nothing.
    /// </summary>
    private static float Measure(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float size, int start, int length)
    {
        var total = 0f;
        var end = start + length;
        for (var r = 0; r < runs.Count && start < end; r++)
        {
            var run = runs[r];
            var runEnd = run.Start + run.Length;
            if (runEnd <= start || run.Start >= end)
            {
                continue;
            }

            var a = Math.Max(start, run.Start);
            var b = Math.Min(end, runEnd);
            total += metrics.MeasureWidth(text.AsSpan(a, b - a), size, run.Bold);
        }

        return total;
    }

    private void Place(string text, IReadOnlyList<TextRun> runs, IFontMetrics metrics, float size, float width, float height,
        TextAnchor anchor, float lineSpacing)
    {
        _segments.Clear();
        var lineHeight = metrics.LineHeight(size) * lineSpacing;
        PreferredHeight = _lines.Count * lineHeight;
        // The anchor's number is read as row * 3 + column: 5 gives row 1, column 2, so vertically
        // centred and right-aligned.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        // Goes negative when the lines are taller than the rectangle: three 40-unit lines in 100
        // start at -10 when centred, overflowing equally above and below.
        var top = row switch
        {
            0 => 0f,
            1 => (height - PreferredHeight) * 0.5f,
            _ => height - PreferredHeight,
        };

        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, length, lineWidth) = _lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (width - lineWidth) * 0.5f,
                _ => width - lineWidth,
            };
            var y = top + l * lineHeight;
            var end = start + length;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var runEnd = run.Start + run.Length;
                if (runEnd <= start || run.Start >= end)
                {
                    continue;
                }

                var a = Math.Max(start, run.Start);
                var b = Math.Min(end, runEnd);
                // An empty line lying inside a run still adds a zero-length segment, so readers of
                // the list must accept Length 0.
                _segments.Add(new TextSegment(a, b - a, x, y, run.Color, run.Bold));
                x += metrics.MeasureWidth(text.AsSpan(a, b - a), size, run.Bold);
            }
        }
    }
}
