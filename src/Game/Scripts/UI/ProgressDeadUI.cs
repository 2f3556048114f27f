using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>
/// The level's health bar: a vertical filled image that follows the character's health, with a handle and a
/// sparkle riding the fill's top edge. The fill glides on real time, so slow motion after a break does not
/// stretch it.
/// </summary>
public class ProgressDeadUI : ScriptableHealthListener
{
    /// <summary>Seconds the fill takes to reach a new value.</summary>
    public const float FillDuration = 0.4f;

    /// <summary>The health that fills the bar completely.</summary>
    public const float FullHealth = Health.FullHealth;

    /// <summary>The filled image; its fill amount (0 to 1) shows health.</summary>
    public Image? _progressImage;

    /// <summary>The handle's rectangle, moved to the fill's top edge.</summary>
    public RectTransform? _handleT;

    /// <summary>The sparkle's rectangle, moved with the handle.</summary>
    public RectTransform? _particlesT;

    /// <summary>The bar's border (authored; nothing here changes it).</summary>
    public Image? _borderImage;

    /// <summary>The border's look for a dead character (authored; nothing here changes it).</summary>
    public Sprite? _borderDeadSprite;

    /// <summary>The border's usual look (authored; nothing here changes it).</summary>
    public Sprite? _defaultSprite;

    private Tweener<float>? _fillTween;
    private Action? _onFillStep;
    private float _barHeight;

    /// <summary>Glides the fill to the new health over <see cref="FillDuration"/> seconds of real time.</summary>
    protected override void ValueChanged(float newValue)
    {
        if (_progressImage is null || !SceneObject.IsAlive(_progressImage))
            return;
        if (!float.IsFinite(newValue))
        {
            Log.Warning($"[ProgressDeadUI] ignored a non-finite health of {newValue}");
            return;
        }

        _barHeight = _progressImage.RectTransform.Rect.Height;
        // A newer value takes over from the running glide, which would otherwise fight it until it ends.
        _fillTween?.Kill();
        _onFillStep ??= PlaceHandle;
        // Health runs below zero on the killing blow; the fill stops at empty, so the glide keeps its pace.
        var target = Math.Clamp(newValue / FullHealth, 0f, 1f);
        _fillTween = _progressImage.FillTo(target, FillDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Unscaled)
            .OnUpdate(_onFillStep);
    }

    /// <summary>The bar simply stays empty once the character dies.</summary>
    public override void OnDie()
    {
    }

    /// <summary>Stops the glide with the view.</summary>
    protected override void OnDestroy()
    {
        _fillTween?.Kill();
        _fillTween = null;
    }

    private void PlaceHandle()
    {
        if (_progressImage is null)
            return;
        var y = _progressImage.FillAmount * _barHeight;
        if (SceneObject.IsAlive(_handleT))
            _handleT!.AnchoredPosition = new System.Numerics.Vector2(0f, y);
        if (SceneObject.IsAlive(_particlesT))
            _particlesT!.AnchoredPosition = new System.Numerics.Vector2(0f, y);
    }
}
