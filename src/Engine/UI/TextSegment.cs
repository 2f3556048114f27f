namespace Engine.UI;

/// <summary>One drawable piece of laid-out text: a single-style stretch of one line, placed in the text's rectangle.</summary>
internal readonly struct TextSegment
{
    public TextSegment(int start, int length, float x, float y, Color? color, bool bold)
    {
        Start = start;
        Length = length;
        X = x;
        Y = y;
        Color = color;
        Bold = bold;
    }

    /// <summary>First character in the tag-free text.</summary>
    public int Start { get; }

    /// <summary>Number of characters.</summary>
    public int Length { get; }

    /// <summary>Left edge, canvas units from the rectangle's left.</summary>
    public float X { get; }

    /// <summary>Top edge, canvas units down from the rectangle's top.</summary>
    public float Y { get; }

    /// <summary>Colour override from rich text, or null.</summary>
    public Color? Color { get; }

    /// <summary>Drawn bold.</summary>
    public bool Bold { get; }
}
