using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A button that runs its record's action.</summary>
public class CheatMenuButton : Widget
{
    /// <summary>The record of a button: its action and its label.</summary>
    public class Data : IWidgetData
    {
        /// <summary>Runs on a click; may be null.</summary>
        public Action? callback;

        /// <summary>The label.</summary>
        public string text;

        /// <summary>A button record.</summary>
        public Data(Action? callback, string text)
        {
            this.callback = callback;
            this.text = text;
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuButton.Data({text})";
    }

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>The label.</summary>
    public Text? text;

    /// <summary>The record shown.</summary>
    public Data? currentData;

    private Action? _invoke;

    protected override void Awake()
    {
        _invoke = InvokeCallback;
        button?.OnClick.AddListener(_invoke);
    }

    protected override void OnDestroy()
    {
        if (_invoke is not null)
            button?.OnClick.RemoveListener(_invoke);
    }

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        currentData = (Data)data;
        if (text is not null)
            text.Content = currentData.text;
    }

    /// <summary>Runs the record's action, if any.</summary>
    public void InvokeCallback() => currentData?.callback?.Invoke();
}
