using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>The shop's ad-paid reward button: usable only with internet at the moment it is enabled, bouncing and
/// shining while the shop's bottom bar asks for it.</summary>
public class ShopRewardButton : Behaviour
{
    /// <summary>The bounce.</summary>
    public DTAnimationPlayer? dtAnimationPlayer;

    /// <summary>The shine sweep.</summary>
    public RewardShineAnimation? _rewardShineAnimation;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_button is not null)
        {
            _button.Interactable = Reachability.Current.IsReachable;
        }
    }

    /// <summary>Plays both animation players.</summary>
    public void PlayBounce()
    {
        dtAnimationPlayer?.Play();
        _rewardShineAnimation?.Play();
    }

    /// <summary>Stops both.</summary>
    public void StopBounce()
    {
        dtAnimationPlayer?.Stop();
        _rewardShineAnimation?.Stop();
    }
}
