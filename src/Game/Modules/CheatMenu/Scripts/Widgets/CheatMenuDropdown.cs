using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A dropdown of its record's choices that reports the chosen index.</summary>
public class CheatMenuDropdown : Widget
{
    /// <summary>The record of a dropdown: its action, header and choices.</summary>
    public class Data : IWidgetData
    {
        /// <summary>Runs with the chosen index; may be null.</summary>
        public Action<int>? callback;

        /// <summary>The header.</summary>
        public string textHeader;

        /// <summary>The choices, shown by their text form.</summary>
        public List<object> listData;

        /// <summary>A dropdown record; the choices are copied into a new list.</summary>
        public Data(Action<int>? callback, string textHeader, IEnumerable<object> listData)
        {
            this.callback = callback;
            this.textHeader = textHeader;
            this.listData = new List<object>(listData ?? Array.Empty<object>());
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuDropdown.Data({textHeader})";
    }

    /// <summary>The header's label.</summary>
    public Text? headerText;

    /// <summary>The dropdown.</summary>
    public Dropdown? dropdown;

    /// <summary>The record shown.</summary>
    public Data? currentData;

    /// <summary>The choices' texts, in order.</summary>
    public List<string> listNameOptions = new();

    private Action<int>? _onChanged;

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        currentData = (Data)data;
        if (headerText is not null)
            headerText.Content = currentData.textHeader;
        foreach (var item in currentData.listData)
            listNameOptions.Add(item?.ToString() ?? string.Empty);
        if (dropdown is not null)
        {
            dropdown.Options.Clear();
            dropdown.Options.AddRange(listNameOptions);
            dropdown.RefreshCaption();
        }
    }

    protected override void Start()
    {
        _onChanged = OnDropdownValueChanged;
        dropdown?.OnValueChanged.AddListener(_onChanged);
    }

    protected override void OnDestroy()
    {
        if (_onChanged is not null)
            dropdown?.OnValueChanged.RemoveListener(_onChanged);
    }

    /// <summary>Hands the chosen index to the record's action, if any.</summary>
    public void OnDropdownValueChanged(int index) => currentData?.callback?.Invoke(index);
}
