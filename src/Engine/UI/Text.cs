using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text label in the interface font: size, colour, alignment, wrapping, best fit, and rich-text
/// <c>&lt;color&gt;</c> and <c>&lt;b&gt;</c> tags. Drawn with a soft dark shadow (and an outline when asked) so white
/// text reads over the scene. Laid out again only when something it depends on changes.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _probe = new();
    private LayoutKey _probeWidthKey;
    private LayoutKey _probeHeightKey;
    private float _preferredWidth;
    private float _preferredHeight;
    private string _content = string.Empty;
    private string _visible = string.Empty;
    private bool _parsed;
    private LayoutKey _key;
    private Dictionary<int, string>? _owned;

    /// <summary>The text, tags included.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _content, StringComparison.Ordinal))
            {
                _content = value;
                _parsed = false;
            }
        }
    }

    /// <summary>
    /// Sets the text from characters, without garbage once warm: the label keeps one string of each length it has
    /// shown and rewrites it in place, so a countdown refreshed every second allocates nothing (tags still allocate
    /// when parsed). The string <see cref="Content"/> then returns changes with the label: copy it to keep it.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(_content.AsSpan()))
        {
            return;
        }

        _owned ??= new Dictionary<int, string>();
        if (!_owned.TryGetValue(chars.Length, out var owned))
        {
            owned = new string(chars);
            _owned[chars.Length] = owned;
        }
        else
        {
            chars.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsMemory(owned.AsMemory()).Span);
        }

        _content = owned;
        _parsed = false;
        // The layouts' keys hold the same string, now with other characters: they no longer say anything.
        _key = default;
        _probeWidthKey = default;
        _probeHeightKey = default;
    }

    /// <summary>Font size in canvas units (the largest size with best fit).</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps at word boundaries to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may use.</summary>
    public float MinSize { get; set; } = 12f;

    /// <summary>Line spacing multiplier.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are read (false shows them as typed).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parsed = false;
            }
        }
    }

    private bool _richText = true;

    /// <summary>Outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0.12f, 0.09f, 0.2f, 0.9f);

    /// <summary>Shadow offset in canvas units (x right, y up); zero turns it off.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Shadow colour.</summary>
    public Color ShadowColor { get; set; } = new(0.08f, 0.06f, 0.16f, 0.5f);

    /// <summary>Characters shown (typing effects); negative shows all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>The text without tags.</summary>
    public string VisibleText
    {
        get
        {
            EnsureParsed();
            return _visible;
        }
    }

    /// <summary>Shows a number with grouped digits ("12,345") or in short form ("12.3K").</summary>
    public void SetNumber(long value, bool shortForm = false) =>
        Content = shortForm ? NumberFormat.Short(value) : NumberFormat.Grouped(value);

    /// <summary>The layout for the current settings (laid out again only after a change).</summary>
    internal TextLayout GetLayout(IFontMetrics? metrics = null)
    {
        metrics ??= UiSystem.Current?.FontMetrics ?? ApproximateFontMetrics.Instance;
        EnsureParsed();
        var size = RectTransform.Size;
        var key = new LayoutKey(_visible, metrics, FontSize, size, Alignment, Wrap, BestFit, MinSize, LineSpacing);
        if (!key.Equals(_key))
        {
            _key = key;
            _layout.Build(_visible, _runs, metrics, FontSize, size.X, size.Y, Alignment, Wrap, LineSpacing, BestFit, MinSize);
        }

        return _layout;
    }

    /// <summary>Style runs of the visible text.</summary>
    internal IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }

        _visible = Engine.UI.RichText.Parse(_content, _runs, _richText);
        _parsed = true;
    }

    public float PreferredWidth
    {
        get
        {
            var metrics = UiSystem.Current?.FontMetrics ?? ApproximateFontMetrics.Instance;
            EnsureParsed();
            var key = new LayoutKey(_visible, metrics, FontSize, Vector2.Zero, Alignment, false, false, 0f, LineSpacing);
            if (!key.Equals(_probeWidthKey))
            {
                _probeWidthKey = key;
                _probe.Build(_visible, _runs, metrics, FontSize, float.MaxValue, float.MaxValue, Alignment, false, LineSpacing);
                _preferredWidth = _probe.PreferredWidth;
            }

            return _preferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var metrics = UiSystem.Current?.FontMetrics ?? ApproximateFontMetrics.Instance;
            EnsureParsed();
            var width = Wrap ? RectTransform.Size.X : float.MaxValue;
            var key = new LayoutKey(_visible, metrics, FontSize, new Vector2(width, 0f), Alignment, Wrap, false, 0f, LineSpacing);
            if (!key.Equals(_probeHeightKey))
            {
                _probeHeightKey = key;
                _probe.Build(_visible, _runs, metrics, FontSize, width, float.MaxValue, Alignment, Wrap, LineSpacing);
                _preferredHeight = _probe.PreferredHeight;
            }

            return _preferredHeight;
        }
    }

    public float FlexibleWidth => 0f;

    public float FlexibleHeight => 0f;

    // Text is drawn by the backend from its layout, not as triangles.
    internal override void PopulateMesh(UiMesh mesh, Rect rect, Color color)
    {
    }

    private readonly record struct LayoutKey(
        string Text, IFontMetrics? Metrics, float Size, Vector2 Rect, TextAnchor Anchor, bool Wrap, bool BestFit, float Min, float Spacing);
}
