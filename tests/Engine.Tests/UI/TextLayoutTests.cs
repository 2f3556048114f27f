/*
 * Checks the path from marked-up text to placed lines. Parse strips the known tags and yields
 * plain text plus styled runs, and TextLayout.Build turns both into segments with positions. The
 * layout tests measure with MonoMetrics, so each expected number can be worked out by counting
 * characters. The last test looks at the approximate metrics instead, and only compares widths
 * with each other.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is exactly one em wide and lines are one em apart: easy numbers.
    private sealed class MonoMetrics : IFontMetrics
    {
        /// <summary>
        /// Ignores bold, so a styled run is as wide as a plain one of the same length; three
        /// characters at size 10 measure 30.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static readonly MonoMetrics _mono = new();

    /// <summary>
    /// The runs index into the returned text, from which the tags are gone, and not into the
    /// source.
    /// </summary>
    private static (string Text, List<TextRun> Runs) Parse(string source)
    {
        var runs = new List<TextRun>();
        return (RichText.Parse(source, runs), runs);
    }

    [Fact]
    public void RichTagsBecomeRunsAndUnknownTagsStayVisible()
    {
        var (text, runs) = Parse("Get <color=#FF0000>50 <b>coins</b></color> <i>now</i>");
        Assert.Equal("Get 50 coins <i>now</i>", text);
        // The runs are "Get ", "50 ", "coins" and the rest. The bold tag inside the colour splits
        // the red part in two, and the second piece keeps the colour.
        Assert.Equal(4, runs.Count);
        Assert.Equal((0, 4, (Color?)null, false), (runs[0].Start, runs[0].Length, runs[0].Color, runs[0].Bold));
        Assert.Equal((4, 3, (Color?)Color.Red, false), (runs[1].Start, runs[1].Length, runs[1].Color, runs[1].Bold));
        Assert.Equal((7, 5, (Color?)Color.Red, true), (runs[2].Start, runs[2].Length, runs[2].Color, runs[2].Bold));
        Assert.Null(runs[3].Color);
    }

    [Fact]
    public void MalformedColourTagIsLeftAsText()
    {
        var (text, _) = Parse("<color=#XYZ>a</color>");
        // Only the opening tag stays visible; the closing one is still taken out.
        Assert.Equal("<color=#XYZ>a", text);
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksWordsLongerThanALine()
    {
        var (text, runs) = Parse("one two three abcdefghij");
        var layout = new TextLayout();
        // A width of 80 at size 10 holds eight characters. "one two" takes seven and "three" no
        // longer fits after it, while the ten-letter word is cut after eight.
        layout.Build(text, runs, _mono, 10f, 80f, 1000f, TextAnchor.UpperLeft, wrap: true);
        var lines = layout.Segments.Select(s => text.Substring(s.Start, s.Length)).ToArray();
        // The spaces at which lines break belong to no segment.
        Assert.Equal(["one two", "three", "abcdefgh", "ij"], lines);
        Assert.Equal([0f, 10f, 20f, 30f], layout.Segments.Select(s => s.Y));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 45f)]
    [InlineData(TextAnchor.LowerRight, 70f, 90f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float x, float y)
    {
        var (text, runs) = Parse("abc");
        var layout = new TextLayout();
        layout.Build(text, runs, _mono, 10f, 100f, 100f, anchor, wrap: false);
        // The text is 30 wide and 10 high in a 100 by 100 box, so centring gives (100 - 30) / 2 =
        // 35 and (100 - 10) / 2 = 45.
        Assert.Equal((x, y), (layout.Segments[0].X, layout.Segments[0].Y));
    }

    [Fact]
    public void StyledRunsOnOneLineSitSideBySide()
    {
        var (text, runs) = Parse("ab<b>cd</b>e");
        var layout = new TextLayout();
        layout.Build(text, runs, _mono, 10f, 200f, 50f, TextAnchor.UpperLeft, wrap: false);
        // Each run starts where the one before it ends: two characters of 10 move the next start
        // by 20.
        Assert.Equal([0f, 20f, 40f], layout.Segments.Select(s => s.X));
        Assert.True(layout.Segments[1].Bold);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var (text, runs) = Parse("0123456789");
        var layout = new TextLayout();
        layout.Build(text, runs, _mono, 40f, 200f, 100f, TextAnchor.MiddleCenter, wrap: false, bestFit: true, minSize: 8f);
        // Ten characters at size 40 need 400; at size 20 they fill the 200 exactly.
        Assert.Equal(20f, layout.FontSize);

        // Fitting into 20 would take size 2, so the minimum of 8 wins and the text stays wider
        // than the box. The same layout object is built again and must not keep the earlier size.
        layout.Build(text, runs, _mono, 40f, 20f, 100f, TextAnchor.MiddleCenter, wrap: false, bestFit: true, minSize: 8f);
        Assert.Equal(8f, layout.FontSize);
    }

    [Fact]
    public void HeadlessMetricsMakeWiderTextForMoreCharacters()
    {
        var m = ApproximateFontMetrics.Instance;
        Assert.True(m.MeasureWidth("WWW", 20f, false) > m.MeasureWidth("iii", 20f, false));
        Assert.True(m.MeasureWidth("abc", 20f, true) > m.MeasureWidth("abc", 20f, false));
    }
}
