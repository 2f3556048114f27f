using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>An upgrade button's look: its price, the level it reaches, and a pointing finger until the first purchase.</summary>
public class UUpgradeButtonVisual : Behaviour
{
    /// <summary>The price.</summary>
    public Text? costTxt;

    /// <summary>The level the next purchase reaches.</summary>
    public Text? levelTxt;

    /// <summary>The upgrade tutorial's pointing finger.</summary>
    public SceneObject? fingerObj;

    private Tween? _fingerTween;
    private StageEventsManager? _events;
    private Action? _onMoneySpent;

    /// <inheritdoc />
    protected override void OnDestroy() => StopListening();

    /// <summary>Shows the price in the short form and the level in plain digits.</summary>
    public void UpdateVisual(int newCost, int newLevel)
    {
        if (costTxt is not null)
            costTxt.Content = Extensions.GetConvertedValue(newCost);
        if (levelTxt is not null)
            levelTxt.Content = newLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Points the finger at the button until money is spent.</summary>
    public void ShowFingerTutorial()
    {
        if (_onMoneySpent is null)
        {
            _events = GameManager.StageEventsManager;
            _events?.OnMoneySpentEvent.AddListener(_onMoneySpent = OnMoneySpentEvent);
        }
        if (fingerObj is null)
            return;
        fingerObj.SetActive(true);
        _fingerTween?.Kill();
        _fingerTween = fingerObj.Transform.PunchScale(new Vector3(0.15f, 0.15f, 0.15f), 0.5f, 0, 1f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Money was spent: the finger goes, for good.</summary>
    public void OnMoneySpentEvent()
    {
        StopListening();
        _fingerTween?.Kill();
        fingerObj?.SetActive(false);
        if (GameManager.PlayerAccount is { } account)
            account.CanShowFingerOnUpgradeTutorial.Value = false;
    }

    private void StopListening()
    {
        if (_onMoneySpent is not null)
            _events?.OnMoneySpentEvent.RemoveListener(_onMoneySpent);
        _onMoneySpent = null;
        _events = null;
    }
}
