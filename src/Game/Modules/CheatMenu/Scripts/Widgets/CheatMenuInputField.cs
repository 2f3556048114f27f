using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A text input with an apply button that hands the typed text to its record's action.</summary>
public class CheatMenuInputField : Widget
{
    /// <summary>The record of a text input: its action, its header and what it accepts.</summary>
    public class Data : IWidgetData
    {
        /// <summary>Runs with the input's text on apply; may be null.</summary>
        public Action<string>? callback;

        /// <summary>The header.</summary>
        public string text;

        /// <summary>Which characters the input accepts.</summary>
        public InputField.ContentKind contentType;

        /// <summary>A text-input record.</summary>
        public Data(Action<string>? callback, string text, InputField.ContentKind contentType)
        {
            this.callback = callback;
            this.text = text;
            this.contentType = contentType;
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuInputField.Data({text})";
    }

    /// <summary>The text input.</summary>
    public InputField? inputField;

    /// <summary>The apply button.</summary>
    public Button? applyButton;

    /// <summary>The header's label.</summary>
    public Text? headerText;

    /// <summary>The record shown.</summary>
    public Data? currentData;

    private Action? _invoke;

    protected override void Awake()
    {
        _invoke = InvokeCallback;
        applyButton?.OnClick.AddListener(_invoke);
    }

    protected override void OnDestroy()
    {
        if (_invoke is not null)
            applyButton?.OnClick.RemoveListener(_invoke);
    }

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        currentData = (Data)data;
        if (headerText is not null)
            headerText.Content = currentData.text;
        if (inputField is not null)
            inputField.ContentType = currentData.contentType;
    }

    /// <summary>Hands the input's current text to the record's action, if any.</summary>
    public void InvokeCallback()
    {
        if (currentData?.callback is { } callback)
            callback(inputField?.Text ?? string.Empty);
    }
}
