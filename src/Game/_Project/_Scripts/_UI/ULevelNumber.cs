using System.Globalization;
using Engine.Objects;
using Engine.UI;

/// <summary>The stage's number, counted from 1.</summary>
public class ULevelNumber : Behaviour
{
    /// <summary>The number's text (its own).</summary>
    public Text? txt;

    /// <inheritdoc />
    protected override void Awake()
    {
        txt ??= GetComponent<Text>();
        if (txt is not null)
            txt.Content = ((GameManager.StageProgressManager?.thisLevelNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
