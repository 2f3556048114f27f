using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using ZarnGames.Modules.UIModule.Popups;

namespace Game.Content.Demos;

/// <summary>The screens demo's reward popup: its panel pops in with an overshoot while the dim fades in.</summary>
public sealed class DemoRewardPopup : NoParamPopup
{
    /// <summary>The panel that pops.</summary>
    public Transform? Panel;

    protected override void OnPreShow()
    {
        if (Panel is not null)
        {
            Panel.KillTweens();
            Panel.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            Panel.ScaleTo(Vector3.One, 0.45f).SetEase(Ease.OutBack).SetUpdate(UpdateType.Unscaled);
        }

        base.OnPreShow();
    }

    protected override void OnShown()
    {
    }

    protected override void OnHidden()
    {
    }
}
