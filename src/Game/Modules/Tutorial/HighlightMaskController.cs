using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Modules.Tutorial;

/// <summary>The tutorial's highlight: a dim over the screen with a hole that follows its target (the hand).</summary>
public class HighlightMaskController : Behaviour
{
    /// <summary>The hole: its rectangle follows the target.</summary>
    public RectTransform? _cutoutMask;

    /// <summary>Makes the dim faint, to see through it while authoring.</summary>
    public bool EnableDebug;

    /// <summary>The dimming overlay.</summary>
    public CutoutMaskUI? _bgImage;

    /// <summary>What the hole follows.</summary>
    public Transform? _target;

    /// <summary>True while the overlay is on.</summary>
    public bool IsOn => SceneObject.ActiveSelf;

    protected override void Start()
    {
        if (!EnableDebug)
            return;
        if (_bgImage?.Overlay is { } overlay)
            overlay.Alpha = 0.3f;
    }

    protected override void Update()
    {
        if (_target is null || _cutoutMask is null || !_target.IsAlive)
            return;
        _cutoutMask.Transform.Position = _target.Position;
        if (_bgImage?.Overlay is { } overlay)
            overlay.HoleCenter = overlay.RectTransform.WorldToLocal(_cutoutMask.Transform.Position);
    }

    /// <summary>Switches the overlay on or off.</summary>
    public void ToggleEnable(bool on)
    {
        SceneObject.SetActive(on);
        if (on)
            Update();
    }

    /// <summary>Makes the hole follow <paramref name="target"/>.</summary>
    public void SetTarget(Transform? target) => _target = target;
}
