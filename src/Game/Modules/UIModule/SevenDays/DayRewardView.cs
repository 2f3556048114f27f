using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Modules.UIModule.Shop;

namespace ZarnGames.Modules.UIModule.SevenDays;

/// <summary>One day cell of the seven-day rewards: its reward, and its available and claimed looks.</summary>
public class DayRewardView : Behaviour
{
    /// <summary>What the day gives.</summary>
    public RewardType _rewardType;

    /// <summary>Coins paid on a coin day.</summary>
    public int _coins;

    /// <summary>The skin given on a skin day.</summary>
    public Skin? _skin;

    /// <summary>Authored category index; nothing reads it.</summary>
    public int _skinCategoriesIndex;

    /// <summary>The coin amount.</summary>
    public Text? _moneyText;

    /// <summary>Authored visuals of the cell.</summary>
    public Image? _skinImage;

    /// <summary>The coin look.</summary>
    public SceneObject? _moneyObject;

    /// <summary>The skin look.</summary>
    public SceneObject? _skinObject;

    /// <summary>The look of a claimed cell.</summary>
    public SceneObject? _acquiredObject;

    /// <summary>The look of the cell that can be claimed today.</summary>
    public SceneObject? _availableObject;

    /// <summary>Sparkles playing on the available cell.</summary>
    public UiParticleImage? _particleAvailable;

    /// <summary>Raised when the cell opens.</summary>
    public UiEvent OnOpen { get; } = new();

    private Action? _hideAvailable;
    private Action? _raiseOpen;

    /// <summary>What the day gives.</summary>
    public RewardType RewardType => _rewardType;

    /// <summary>Coins paid on a coin day.</summary>
    public int Coins => _coins;

    /// <summary>The skin given on a skin day.</summary>
    public Skin? Skin => _skin;

    /// <summary>Authored category index.</summary>
    public int SkinCategoriesIndex => _skinCategoriesIndex;

    /// <summary>True once the cell shows as claimed.</summary>
    public bool IsOpen => _acquiredObject is { ActiveSelf: true };

    protected override void Start()
    {
        if (_rewardType == RewardType.Coins && _moneyText is not null)
            _moneyText.Content = _coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the cell as today's reward.</summary>
    public void SetAvailable()
    {
        _availableObject?.SetActive(true);
        _particleAvailable?.Play();
    }

    /// <summary>Shows the cell as claimed, without animation.</summary>
    public void SetOpen()
    {
        _availableObject?.SetActive(false);
        _acquiredObject?.SetActive(true);
        _particleAvailable?.Stop();
        OnOpen.Invoke();
    }

    /// <summary>Opens the cell: the available look shrinks away and the claimed look stamps in.</summary>
    public void SetOpenWithAnimation()
    {
        _hideAvailable ??= HideAvailable;
        _raiseOpen ??= OnOpen.Invoke;
        if (_acquiredObject is not null)
        {
            _acquiredObject.SetActive(true);
            var t = _acquiredObject.Transform;
            var size = Vector3.One;
            t.LocalScale = new Vector3(3.6f);
            t.ScaleTo(size, 0.2f).SetEase(Ease.InCubic).OnComplete(_raiseOpen);
        }
        else
        {
            OnOpen.Invoke();
        }
        if (_availableObject is { ActiveSelf: true })
            _availableObject.Transform.ScaleTo(0f, 0.5f).OnComplete(_hideAvailable);
        _particleAvailable?.Stop();
    }

    private void HideAvailable()
    {
        if (_availableObject is null)
            return;
        _availableObject.SetActive(false);
        _availableObject.Transform.LocalScale = Vector3.One;
    }
}
