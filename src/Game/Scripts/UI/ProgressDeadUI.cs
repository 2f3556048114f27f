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

    /// <summary>Seconds the fill flashes bright after a drop.</summary>
    public const float FlashDuration = 0.3f;

    /// <summary>Seconds the lost part of the bar stays lit before it drains.</summary>
    public const float TrailDelay = FillDuration + 0.15f;

    /// <summary>Seconds the lost part takes to drain after its delay.</summary>
    public const float TrailDuration = 0.45f;

    /// <summary>A drop of at least this share of the bar (a break) gets the strong punch.</summary>
    public const float BigDropShare = 0.12f;

    /// <summary>A light copy of the fill behind it that shows the part just lost, then drains (optional).</summary>
    public Image? _trailImage;

    private Tweener<float>? _fillTween;
    private Tweener<float>? _trailTween;
    private Tweener<Color>? _flashTween;
    private Tween? _punchTween;
    private Tween? _bigPunchTween;
    private Tween? _smallPunchTween;
    private Action? _onFillStep;
    private float _barHeight;
    private float _shown = -1f;
    private Color _fillColor;
    private bool _fillColorKnown;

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
        _onFillStep ??= PlaceHandle;
        // Health runs below zero on the killing blow; the fill stops at empty, so the glide keeps its pace.
        var target = Math.Clamp(newValue / FullHealth, 0f, 1f);
        var drop = (_shown < 0f ? _progressImage.FillAmount : _shown) - target;
        _shown = target;
        // The fill glides down; the lit trail keeps the lost part on show until it has, then drains behind it.
        // Each glide is the same tween played again (kept alive between hits), so a hit makes no garbage.
        if (Tween.IsAlive(_fillTween))
            _fillTween!.ReplayTo(target);
        else
            _fillTween = NewFill(target);
        if (drop > 0.001f)
            ShowDrop(target, drop);
        else if (SceneObject.IsAlive(_trailImage) && _trailImage!.FillAmount < target)
            _trailImage.FillAmount = target;
    }

    private void ShowDrop(float target, float drop)
    {
        if (!_fillColorKnown)
        {
            _fillColor = _progressImage!.Color;
            _fillColorKnown = true;
        }
        _progressImage!.Color = Color.White;
        if (Tween.IsAlive(_flashTween))
            _flashTween!.ReplayTo(_fillColor);
        else
            _flashTween = NewFlash(_fillColor);

        if (SceneObject.IsAlive(_trailImage))
        {
            _trailImage!.FillAmount = Math.Max(_trailImage.FillAmount, target + drop);
            if (Tween.IsAlive(_trailTween))
                _trailTween!.ReplayTo(target);
            else
                _trailTween = NewTrail(target);
        }

        // A new punch first finishes the last one (the bar back to its own size); big and small drops each keep theirs.
        _punchTween?.Complete();
        var big = drop >= BigDropShare;
        ref var punch = ref big ? ref _bigPunchTween : ref _smallPunchTween;
        if (Tween.IsAlive(punch))
            punch!.Replay();
        else
            punch = NewPunch(big);
        _punchTween = punch;
    }

    /// <summary>
    /// Makes the bar's tweens before the first hit, paused and kept alive, so that the first hit plays them again
    /// like every later one (a fresh tween reads its start when it first plays; so does a replayed one).
    /// </summary>
    protected override void Start()
    {
        if (_progressImage is null || !SceneObject.IsAlive(_progressImage))
            return;
        _onFillStep ??= PlaceHandle;
        if (!Tween.IsAlive(_fillTween))
            _fillTween = NewFill(_progressImage.FillAmount).Pause();
        if (!Tween.IsAlive(_flashTween))
            _flashTween = NewFlash(_progressImage.Color).Pause();
        if (SceneObject.IsAlive(_trailImage) && !Tween.IsAlive(_trailTween))
            _trailTween = NewTrail(_trailImage!.FillAmount).Pause();
        if (!Tween.IsAlive(_bigPunchTween))
            _bigPunchTween = NewPunch(true).Pause();
        if (!Tween.IsAlive(_smallPunchTween))
            _smallPunchTween = NewPunch(false).Pause();
    }

    private Tweener<float> NewFill(float target) =>
        _progressImage!.FillTo(target, FillDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Unscaled)
            .SetAutoKill(false)
            .OnUpdate(_onFillStep!);

    private Tweener<Color> NewFlash(Color end) =>
        _progressImage!.ColorTo(end, FlashDuration).SetEase(Ease.InQuad).SetUpdate(UpdateType.Unscaled).SetAutoKill(false);

    private Tweener<float> NewTrail(float target) =>
        _trailImage!.FillTo(target, TrailDuration).SetDelay(TrailDelay).SetEase(Ease.InOutQuad).SetUpdate(UpdateType.Unscaled).SetAutoKill(false);

    private Tween NewPunch(bool big) =>
        Transform.PunchScale(new System.Numerics.Vector3(big ? 0.22f : 0.08f), big ? 0.45f : 0.3f, 3, 0.5f).SetUpdate(UpdateType.Unscaled).SetAutoKill(false);

    /// <summary>The bar simply stays empty once the character dies.</summary>
    public override void OnDie()
    {
    }

    /// <summary>Stops the glide with the view.</summary>
    protected override void OnDestroy()
    {
        _fillTween?.Kill();
        _fillTween = null;
        _trailTween?.Kill();
        _flashTween?.Kill();
        _bigPunchTween?.Kill();
        _smallPunchTween?.Kill();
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
