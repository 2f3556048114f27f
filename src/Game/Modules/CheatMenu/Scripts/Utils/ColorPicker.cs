using Engine.Objects;
using Engine.UI;

namespace Module.CheatMenu;

/// <summary>
/// A small colour picker: one slider per channel (red, green, blue, alpha) and a swatch showing the colour.
/// Setting <see cref="CurrentColor"/> moves the sliders without reporting a change.
/// </summary>
public class ColorPicker : Behaviour
{
    /// <summary>The red, green, blue and alpha sliders (0 to 1), in that order.</summary>
    public Slider?[] channels = new Slider?[4];

    /// <summary>Shows the current colour.</summary>
    public Graphic? swatch;

    private Color _color = Color.White;
    private Action<float>? _onChannel;

    /// <summary>Raised with the colour after the user moves a slider.</summary>
    public event Action<Color>? OnColorChanged;

    /// <summary>The picked colour.</summary>
    public Color CurrentColor
    {
        get => _color;
        set
        {
            _color = value;
            Span<float> v = [value.R, value.G, value.B, value.A];
            for (var i = 0; i < channels.Length && i < 4; i++)
                channels[i]?.SetValueWithoutNotify(Math.Clamp(v[i], 0f, 1f));
            ShowSwatch();
        }
    }

    protected override void Awake()
    {
        _onChannel = OnChannelChanged;
        foreach (var slider in channels)
        {
            if (slider is null)
                continue;
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.OnValueChanged.AddListener(_onChannel);
        }
        CurrentColor = _color;
    }

    protected override void OnDestroy()
    {
        if (_onChannel is null)
            return;
        foreach (var slider in channels)
            slider?.OnValueChanged.RemoveListener(_onChannel);
    }

    private void OnChannelChanged(float _)
    {
        float Read(int i, float fallback) => i < channels.Length && channels[i] is { } s ? s.Value : fallback;
        _color = new Color(Read(0, _color.R), Read(1, _color.G), Read(2, _color.B), Read(3, _color.A));
        ShowSwatch();
        OnColorChanged?.Invoke(_color);
    }

    private void ShowSwatch()
    {
        if (swatch is not null)
            swatch.Color = _color;
    }
}
