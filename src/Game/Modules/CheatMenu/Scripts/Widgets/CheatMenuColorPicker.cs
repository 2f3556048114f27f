using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A colour picker with apply and reset buttons that report the picked colour.</summary>
public class CheatMenuColorPicker : Widget
{
    /// <summary>The record of a colour picker: its action, label and the colour a reset goes back to.</summary>
    public class Data : IWidgetData
    {
        /// <summary>Runs with the picked colour on apply or reset; may be null.</summary>
        public Action<Color>? callback;

        /// <summary>The label.</summary>
        public string text;

        /// <summary>The colour a reset sets (RGBA, 0 to 1).</summary>
        public Color defaultColor;

        /// <summary>A colour-picker record.</summary>
        public Data(Action<Color>? callback, string text, Color defaultColor)
        {
            this.callback = callback;
            this.text = text;
            this.defaultColor = defaultColor;
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuColorPicker.Data({text})";
    }

    /// <summary>The picker control.</summary>
    public ColorPicker? colorPicker;

    /// <summary>The label.</summary>
    public Text? text;

    /// <summary>Sets the picker back to the record's default colour.</summary>
    public Button? resetButton;

    /// <summary>Reports the picked colour.</summary>
    public Button? applyButton;

    /// <summary>The record shown.</summary>
    public Data? currentData;

    private Action? _apply;
    private Action? _reset;

    protected override void Awake()
    {
        _apply = InvokeCallback;
        _reset = ResetButton_OnClick;
        applyButton?.OnClick.AddListener(_apply);
        resetButton?.OnClick.AddListener(_reset);
    }

    protected override void OnDestroy()
    {
        if (_apply is not null)
            applyButton?.OnClick.RemoveListener(_apply);
        if (_reset is not null)
            resetButton?.OnClick.RemoveListener(_reset);
    }

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        currentData = (Data)data;
        if (text is not null)
            text.Content = currentData.text;
    }

    /// <summary>Hands the picker's colour to the record's action, if any.</summary>
    public void InvokeCallback()
    {
        if (currentData?.callback is { } callback && colorPicker is not null)
            callback(colorPicker.CurrentColor);
    }

    /// <summary>Sets the picker to the record's default colour, then reports it.</summary>
    public void ResetButton_OnClick()
    {
        if (currentData is null || colorPicker is null)
            return;
        colorPicker.CurrentColor = currentData.defaultColor;
        InvokeCallback();
    }
}
