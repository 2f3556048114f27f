using Engine.UI;

namespace Module.CheatMenu;

/// <summary>A heading between groups of widgets.</summary>
public class CheatMenuSeparator : Widget
{
    /// <summary>The record of a heading.</summary>
    public class Data : IWidgetData
    {
        /// <summary>The heading's text.</summary>
        public string text;

        /// <summary>A heading record.</summary>
        public Data(string text)
        {
            this.text = text;
        }

        /// <inheritdoc/>
        public override string ToString() => $"CheatMenuSeparator.Data({text})";
    }

    /// <summary>The heading's label.</summary>
    public Text? text;

    /// <inheritdoc/>
    public override void Initialize(IWidgetData data)
    {
        if (text is not null)
            text.Content = ((Data)data).text;
    }
}
