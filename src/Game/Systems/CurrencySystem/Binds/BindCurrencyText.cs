using System.Globalization;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Systems.CurrencySystem.Listeners;

namespace ZarnGames.Systems.CurrencySystem.Binds;

/// <summary>
/// The amount of a currency as text, counting up (or down) to each new amount; when the currency flies
/// an effect, the count waits until the coins have had time to arrive.
/// </summary>
public class BindCurrencyText : ScriptableCurrencyListener
{
    private Action<int>? _setText;
    private float _countStartsAt;

    /// <summary>The text element showing the amount.</summary>
    public Text? CoinsCountText;

    /// <summary>The amount shown now.</summary>
    public int _currentValue;

    /// <summary>The running counting tween.</summary>
    public Sequence? _mySequence;

    /// <summary>Seconds the count takes.</summary>
    public float _animationDuration = 0.5f;

    /// <summary>Seconds the count waits when the currency flies an effect.</summary>
    public float _animationDelay = 0.8f;

    /// <summary>The amount being counted to.</summary>
    public int TargetValue { get; private set; }

    /// <summary>Shows the current amount.</summary>
    protected override void Start()
    {
        _mySequence = Tweening.Sequence();
        var amount = ScriptableVariable?.Value.Amount ?? 0;
        TargetValue = amount;
        SetText(amount);
    }

    /// <summary>Counts to the new amount.</summary>
    protected override void ValueChanged(CurrencyData newValue)
    {
        TargetValue = newValue.Amount;
        _setText ??= SetText;
        var delay = ScriptableVariable is not null && ScriptableVariable.CurrencyFX != FxEnum.None ? _animationDelay : 0f;
        // One count at a time, always to the newest amount: a count still waiting for coins in flight keeps
        // its wait, so a quick change without an effect neither jumps ahead of them nor is undone by them.
        var now = GameTime.Time;
        delay = Math.Max(delay, _countStartsAt - now);
        _countStartsAt = now + delay;
        _mySequence?.Kill();
        // The start is read when the tween starts, so a count cut short hands over smoothly.
        var count = Tweening.To(() => _currentValue, _setText, TargetValue, _animationDuration).SetEase(Ease.Linear);
        _mySequence = Tweening.Sequence();
        _mySequence.SetTarget(this);
        if (delay > 0f)
            _mySequence.AppendInterval(delay);
        _mySequence.Append(count);
    }

    /// <summary>Stops counting when the text goes away.</summary>
    protected override void OnDestroy() => Tweening.Kill(this);

    private void SetText(int value)
    {
        _currentValue = value;
        if (CoinsCountText is not null)
            CoinsCountText.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
