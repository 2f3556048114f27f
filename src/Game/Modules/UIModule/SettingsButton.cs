using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.UIModule;

/// <summary>
/// The settings gear: a click folds out (or back) a panel with the sound and vibration switches. Sound goes
/// through the audio controller; vibration is the haptics switch, stored as "True" or "False".
/// </summary>
public class SettingsButton : Behaviour
{
    /// <summary>Key of the stored vibration switch.</summary>
    public const string IsVibroOnKey = "IS_VIBRO_ON";

    /// <summary>Local y of the open panel.</summary>
    public const float OpenY = 10f;

    /// <summary>Seconds the panel takes to fold out or back.</summary>
    public const float FoldDuration = 0.2f;

    /// <summary>One switch: its button, icon, the off and on sprites, and its state.</summary>
    [Serializable]
    public class Data
    {
        /// <summary>The switch's button.</summary>
        public Button? button;

        /// <summary>The icon showing the state.</summary>
        public Image? Logo;

        /// <summary>Index 0 = off, 1 = on.</summary>
        public Sprite?[] Sprites = new Sprite?[2];

        /// <summary>On or off.</summary>
        public bool State;

        /// <summary>Takes <paramref name="state"/> and shows its sprite.</summary>
        public void SetState(bool state)
        {
            State = state;
            if (Logo is not null && Sprites.Length > 1)
                Logo.Sprite = Sprites[state ? 1 : 0];
        }

        /// <summary>Flips the state.</summary>
        public void Toggle() => SetState(!State);
    }

    /// <summary>The fold-out panel with the two switches.</summary>
    public RectTransform? _elementsContainer;

    /// <summary>The sound switch.</summary>
    public Data _soundBtn = new();

    /// <summary>The vibration switch.</summary>
    public Data _vibroBtn = new();

    /// <summary>Raised when the panel has opened.</summary>
    public UiEvent OnAnimateButtons { get; } = new();

    /// <summary>The panel's height, measured at start: its folded local y.</summary>
    public float _fullHeightContainer;

    /// <summary>The gear's own button.</summary>
    public Button? _mainBtn;

    /// <summary>The panel is open.</summary>
    public bool isShown;

    /// <summary>The panel's layout.</summary>
    public VerticalLayoutGroup? _verticalLayoutGroup;

    /// <summary>The sounds.</summary>
    public AudioController? _audioController;

    private Action? _onSelf;
    private Action? _onSound;
    private Action? _onVibro;
    private Action? _raiseAnimate;
    private Tween? _fold;

    /// <summary>Receives the audio controller.</summary>
    [Inject]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Reads the stored vibration switch: any text other than "False" is on, and so is a missing key.</summary>
    public static bool ReadVibro(KeyValueStore store)
    {
        var text = store.GetString(IsVibroOnKey, "true");
        return !string.Equals(text.Trim(), "False", StringComparison.OrdinalIgnoreCase);
    }

    protected override void Awake()
    {
        _mainBtn = GetComponent<Button>();
        _verticalLayoutGroup = _elementsContainer?.SceneObject.GetComponent<VerticalLayoutGroup>();
        _onSelf = OnSelfClick;
        _onSound = OnSoundClick;
        _onVibro = OnVibroClick;
        _raiseAnimate = OnAnimateButtons.Invoke;
        _mainBtn?.OnClick.AddListener(_onSelf);
        _soundBtn.button?.OnClick.AddListener(_onSound);
        _vibroBtn.button?.OnClick.AddListener(_onVibro);
    }

    protected override void Start()
    {
        if (_elementsContainer is not null)
        {
            _fullHeightContainer = _elementsContainer.Rect.Height;
            _elementsContainer.Transform.LocalPosition = new System.Numerics.Vector3(0f, _fullHeightContainer, 0f);
        }
        var vibro = ReadVibro(KeyValueStore.Current);
        _vibroBtn.SetState(vibro);
        Haptics.Current.Enabled = vibro;
        _soundBtn.SetState(_audioController?.IsSoundOn ?? true);
    }

    protected override void OnDestroy()
    {
        _fold?.Kill();
        _mainBtn?.OnClick.RemoveListener(_onSelf!);
        _soundBtn.button?.OnClick.RemoveListener(_onSound!);
        _vibroBtn.button?.OnClick.RemoveListener(_onVibro!);
    }

    /// <summary>The gear: folds the panel out or back.</summary>
    public void OnSelfClick()
    {
        isShown = !isShown;
        if (_elementsContainer is null)
            return;
        _fold?.Kill();
        var move = _elementsContainer.Transform.LocalMoveYTo(isShown ? OpenY : _fullHeightContainer, FoldDuration).SetEase(Ease.InBack, 1f);
        if (isShown)
            _fold = Tweening.Sequence().Append(move).AppendCallback(_raiseAnimate!);
        else
            _fold = move;
    }

    /// <summary>The sound switch: flips it and tells the audio controller, which stores it.</summary>
    public void OnSoundClick()
    {
        _soundBtn.Toggle();
        _audioController?.SetSound(_soundBtn.State);
    }

    /// <summary>The vibration switch: flips the haptics and stores "True" or "False" at once.</summary>
    public void OnVibroClick()
    {
        _vibroBtn.Toggle();
        Haptics.Current.Enabled = _vibroBtn.State;
        var store = KeyValueStore.Current;
        store.SetString(IsVibroOnKey, _vibroBtn.State ? "True" : "False");
        store.Save();
    }
}
