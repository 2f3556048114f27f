using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>A result button's life: it grows in, punches in a loop while waiting, and squashes once when clicked before it acts.</summary>
public class UButtonAnimation : Behaviour
{
    /// <summary>The button's own rectangle.</summary>
    public RectTransform? buttonTransform;

    /// <summary>Tuning, from the configuration.</summary>
    public ButtonAnimationSettings buttonAnimSettings = new();

    /// <summary>True once the looped punch runs (the button has finished appearing).</summary>
    public bool isInitialized;

    /// <summary>The looped punch.</summary>
    public Sequence? buttonSequencePunching;

    /// <summary>Raised when a click's squash ends.</summary>
    public UiEvent OnButtonClickEvent = new();

    private bool _clicked;

    /// <inheritdoc />
    protected override void Awake()
    {
        Init();
        var s = buttonAnimSettings;
        var scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(scale * s.maxAppearanceScaleMult, s.appearenceDuration).SetTarget(this).OnComplete(EnableButtonPunching);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => buttonSequencePunching?.Kill();

    /// <summary>Takes the settings and the button's rectangle.</summary>
    public void Init()
    {
        if (GameManager.GameConfig is { } config)
            buttonAnimSettings = config.resultButtonAnimationSettings;
        buttonTransform ??= GetComponent<RectTransform>();
    }

    /// <summary>Starts the endless punch with its pause.</summary>
    public void EnableButtonPunching()
    {
        var s = buttonAnimSettings;
        buttonSequencePunching = Tweening.Sequence()
            .Append(Transform.PunchScale(s.punchScaleOffset, s.punchDuration, s.punchVibrato, s.punchElasticity))
            .AppendInterval(s.punchInterval)
            .SetLoops(-1)
            .SetTarget(this);
        isInitialized = true;
    }

    /// <summary>The click: ignored while the button appears and after the first click; otherwise a squash, then the event.</summary>
    public void OnButtonClick()
    {
        if (!isInitialized || _clicked)
            return;
        _clicked = true;
        buttonSequencePunching?.Kill();
        var s = buttonAnimSettings;
        var scale = Transform.LocalScale;
        Transform.ScaleTo(new Vector3(scale.X * s.clickScaleMult.X, scale.Y * s.clickScaleMult.Y, scale.Z), s.clickDuration)
            .SetTarget(this)
            .OnComplete(OnButtonClickEvent.Invoke);
    }

    /// <summary>Tuning of a result button's animation.</summary>
    [Serializable]
    public class ButtonAnimationSettings
    {
        /// <summary>The size the button grows to, as a factor.</summary>
        public float maxAppearanceScaleMult = 1.1f;

        /// <summary>Seconds of the growth.</summary>
        public float appearenceDuration = 0.4f;

        /// <summary>The looped punch of the scale.</summary>
        public Vector3 punchScaleOffset = new(-0.1f, -0.1f, -0.1f);

        /// <summary>Seconds of one punch.</summary>
        public float punchDuration = 0.75f;

        /// <summary>Vibrations of a punch.</summary>
        public int punchVibrato;

        /// <summary>Elasticity of a punch.</summary>
        public float punchElasticity = 1f;

        /// <summary>Pause between punches.</summary>
        public float punchInterval = 0.1f;

        /// <summary>The click's squash of x and y.</summary>
        public Vector2 clickScaleMult = new(1.1f, 0.7f);

        /// <summary>Seconds of the squash.</summary>
        public float clickDuration = 0.1f;
    }
}
