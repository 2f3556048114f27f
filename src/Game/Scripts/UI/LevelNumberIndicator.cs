/*
 * Keeps a text label in step with a stored integer: Start subscribes to its changes and draws the
 * current value, and OnDestroy unsubscribes.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>Shows the player's level: the stored number of levels passed, plus one.</summary>
public class LevelNumberIndicator : Behaviour
{
    /// <summary>The label.</summary>
    public Text? _levelNumber;

    /// <summary>The stored number of levels passed.</summary>
    public IntVariable? _levelVariable;

    /// <summary>
    /// The variable Start subscribed to, kept so OnDestroy detaches from that one even if the
    /// public field is reassigned; null without a subscription.
    /// </summary>
    private IntVariable? _subscribed;
    private Action<int>? _onChanged;

    protected override void Start()
    {
        if (_levelVariable is null)
        {
            return;
        }

        _onChanged = Show;
        _levelVariable.Changed += _onChanged;
        _subscribed = _levelVariable;
        // Fills the label now, without waiting for a change.
        Show(_levelVariable.Value);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.Changed -= _onChanged;
            _subscribed = null;
        }
    }

    private void Show(int index)
    {
        if (_levelNumber is not null)
        {
            // A stored 0 shows as 1, and 4 as 5.
            _levelNumber.Content = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
