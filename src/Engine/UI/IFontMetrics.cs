namespace Engine.UI;

/// <summary>Measures text for layout. Headless runs use <see cref="ApproximateFontMetrics"/>; the window
/// installs one that measures with the real font so wrapping matches what is drawn.</summary>
internal interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/> (both in canvas units).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
