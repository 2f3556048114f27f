using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>A soft light band that sweeps across its object (a prize, a button) every <see cref="RepeatTime"/>
/// seconds, clipped to the object's rectangle. Runs on real time.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ShineSweep : Behaviour
{
    private Image? _band;
    private float _time;
    private bool _playing;

    /// <summary>Seconds one sweep takes.</summary>
    public float Duration { get; set; } = 0.7f;

    /// <summary>Seconds from the start of one sweep to the next (0 = once).</summary>
    public float RepeatTime { get; set; } = 2.5f;

    /// <summary>Band width as a fraction of the object's width.</summary>
    public float Width { get; set; } = 0.35f;

    /// <summary>Tilt of the band, degrees.</summary>
    public float Angle { get; set; } = 20f;

    /// <summary>Band colour (white, see-through by default).</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Starts sweeping when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while sweeping or waiting for the next sweep.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        _playing = true;
        _time = 0f;
        EnsureBand();
    }

    /// <summary>Stops and hides the band.</summary>
    public void Stop()
    {
        _playing = false;
        if (_band is not null)
        {
            _band.Enabled = false;
        }
    }

    /// <summary>Back to the start of a sweep, keeping the play state.</summary>
    public void ResetShine() => _time = 0f;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void EnsureBand()
    {
        if (_band is not null && _band.IsAlive)
        {
            return;
        }

        if (GetComponent<Mask>() is null)
        {
            SceneObject.AddComponent<Mask>();
        }

        var o = new SceneObject("Shine", Transform);
        _band = o.AddComponent<Image>();
        _band.Sprite = ProceduralSprites.Shine;
        _band.RaycastTarget = false;
        _band.Enabled = false;
    }

    protected override void Update()
    {
        if (!_playing || _band is null || !_band.IsAlive)
        {
            return;
        }

        _time += GameEngine.Current?.Time.UnscaledDeltaTime ?? 0f;
        var period = RepeatTime > Duration ? RepeatTime : Duration;
        if (_time >= period)
        {
            if (RepeatTime <= 0f)
            {
                Stop();
                return;
            }

            _time %= period;
        }

        var t = _time / Math.Max(0.01f, Duration);
        var visible = t <= 1f;
        _band.Enabled = visible;
        if (!visible)
        {
            return;
        }

        var size = GetComponent<RectTransform>()!.Size;
        var rt = _band.RectTransform;
        var w = size.X * Width;
        rt.SizeDelta = new Vector2(w, size.Y * 1.6f);
        var eased = t * t * (3f - 2f * t);
        rt.AnchoredPosition = new Vector2((eased - 0.5f) * (size.X + w * 2f), 0f);
        _band.Transform.LocalRotation = Mathx.Euler(0f, 0f, -Angle);
        _band.Color = Color;
    }
}
