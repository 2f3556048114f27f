namespace Engine.UI;

/// <summary>A stretch of visible characters sharing one style, from parsing rich text.</summary>
internal readonly struct TextRun
{
    public TextRun(int start, int length, Color? color, bool bold)
    {
        Start = start;
        Length = length;
        Color = color;
        Bold = bold;
    }

    /// <summary>First character in the tag-free text.</summary>
    public int Start { get; }

    /// <summary>Number of characters.</summary>
    public int Length { get; }

    /// <summary>The colour from a &lt;color&gt; tag; null means the text's own colour.</summary>
    public Color? Color { get; }

    /// <summary>Inside &lt;b&gt;.</summary>
    public bool Bold { get; }
}
