using System.Globalization;
using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A slider with its range and current value shown; a toggle makes it take whole numbers only.</summary>
public class CheatMenuSlider : Widget
{
    /// <summary>The record of a slider: its action, header, range and starting value.</summary>
    public class Data : IWidgetData
    {
        /// <summary>Runs with the value after each change by the user; may be null.</summary>
        public Action<float>? callback;

        /// <summary>The header.</summary>
        public string textHeader;

        /// <summary>The lowest value.</summary>
        public float minValue;

        /// <summary>The highest value.</summary>
        public float maxValue;

        /// <summary>The starting value (clamped into the range when shown).</summary>
        public float currentValue;

        /// <summary>A slider record.</summary>
        public Data(Action<float>? callback, string textHeader, float minValue, float maxValue, float currentValue)
        {
            this.callback = callback;
            this.textHeader = textHeader;
            this.minValue = minValue;
            this.maxValue = maxValue;
            this.currentValue = currentValue;
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuSlider.Data({textHeader})";
    }

    /// <summary>The header's label.</summary>
    public Text? headerText;

    /// <summary>The slider.</summary>
    public Slider? slider;

    /// <summary>Whole numbers only, while on.</summary>
    public Toggle? toggle;

    /// <summary>The lowest value's label ("0.0").</summary>
    public Text? minValueText;

    /// <summary>The highest value's label ("0.0").</summary>
    public Text? maxValueText;

    /// <summary>The current value's label ("0.00").</summary>
    public Text? currentValueText;

    /// <summary>The record shown.</summary>
    public Data? currentData;

    private Action<float>? _onSlider;
    private Action<bool>? _onToggle;

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        currentData = (Data)data;
        if (headerText is not null)
            headerText.Content = currentData.textHeader;
        if (slider is not null)
        {
            slider.WholeNumbers = false;
            slider.MinValue = currentData.minValue;
            slider.MaxValue = currentData.maxValue;
            // Set quietly: the listeners only join at start, so the first value reports nothing anyway.
            slider.SetValueWithoutNotify(Math.Clamp(currentData.currentValue, Math.Min(currentData.minValue, currentData.maxValue), Math.Max(currentData.minValue, currentData.maxValue)));
        }
        toggle?.SetIsOnWithoutNotify(false);
        if (minValueText is not null)
            minValueText.Content = currentData.minValue.ToString("0.0", CultureInfo.CurrentCulture);
        if (maxValueText is not null)
            maxValueText.Content = currentData.maxValue.ToString("0.0", CultureInfo.CurrentCulture);
        ShowValue();
    }

    protected override void Start()
    {
        _onSlider = OnSliderValueChanged;
        _onToggle = OnToggleValueChanged;
        slider?.OnValueChanged.AddListener(_onSlider);
        toggle?.OnValueChanged.AddListener(_onToggle);
    }

    protected override void OnDestroy()
    {
        if (_onSlider is not null)
            slider?.OnValueChanged.RemoveListener(_onSlider);
        if (_onToggle is not null)
            toggle?.OnValueChanged.RemoveListener(_onToggle);
    }

    /// <summary>Shows the new value and hands it to the record's action, if any.</summary>
    public void OnSliderValueChanged(float value)
    {
        ShowValue();
        if (currentData?.callback is { } callback && slider is not null)
            callback(slider.Value);
    }

    /// <summary>Makes the slider take whole numbers only while <paramref name="value"/> is on.</summary>
    public void OnToggleValueChanged(bool value)
    {
        if (slider is not null)
            slider.WholeNumbers = value;
    }

    private void ShowValue()
    {
        if (currentValueText is not null && slider is not null)
            currentValueText.Content = slider.Value.ToString("0.00", CultureInfo.CurrentCulture);
    }
}
