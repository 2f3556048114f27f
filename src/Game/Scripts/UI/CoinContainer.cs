using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>A coin label set from code.</summary>
public class CoinContainer : Behaviour
{
    /// <summary>The label.</summary>
    public Text? _label;

    /// <summary>Shows <paramref name="value"/> in decimal.</summary>
    public void SetValue(int value)
    {
        if (_label is not null)
        {
            _label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
