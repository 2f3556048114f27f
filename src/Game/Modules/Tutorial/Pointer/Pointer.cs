using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Modules.Tutorial.Pointer;

/// <summary>The tutorial's hand: an image with a hold and a release sprite, shown and hidden by its alpha.</summary>
public class Pointer : Behaviour
{
    /// <summary>The hand's image.</summary>
    public Image? _image;

    /// <summary>The pressing hand.</summary>
    public Sprite? _pointerHold;

    /// <summary>The open hand.</summary>
    public Sprite? _pointerRelease;

    /// <summary>The hand's rectangle.</summary>
    public RectTransform? rectTransform;

    /// <summary>The hand's current alpha.</summary>
    public float Alpha => _image?.Color.A ?? 0f;

    /// <summary>True while the hold sprite shows.</summary>
    public bool IsHolding => _image is not null && _pointerHold is not null && _image.Sprite == _pointerHold;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<RectTransform>();
        _image ??= GetComponent<Image>();
        SetColorAlpha(0f);
        Reset();
    }

    /// <summary>Fully visible.</summary>
    public void Show() => SetColorAlpha(1f);

    /// <summary>Invisible.</summary>
    public void Hide() => SetColorAlpha(0f);

    /// <summary>Keeps the colour and sets its alpha.</summary>
    public void SetColorAlpha(float a)
    {
        if (_image is null)
            return;
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, a);
    }

    /// <summary>The pressing hand.</summary>
    public void SetHoldSprite()
    {
        if (_image is not null && _pointerHold is not null)
            _image.Sprite = _pointerHold;
    }

    /// <summary>The open hand.</summary>
    public void SetReleaseSprite()
    {
        if (_image is not null && _pointerRelease is not null)
            _image.Sprite = _pointerRelease;
    }

    /// <summary>Back to the anchored origin with the open hand.</summary>
    public void Reset()
    {
        if (rectTransform is not null)
            rectTransform.AnchoredPosition = Vector2.Zero;
        SetReleaseSprite();
    }
}
