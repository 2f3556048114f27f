using Engine.UI;

/// <summary>The X-ray banner: an ordinary banner, or a combo banner for X-rays in quick succession.</summary>
public class UXRayAnnouncer : UAnnouncer
{
    /// <summary>Tuning, from the configuration.</summary>
    public UXRayAnnouncerSettings announcerSettings = new();

    /// <summary>The ordinary banners.</summary>
    public Sprite[] announcerSprites = [];

    /// <summary>The combo banners, in combo order.</summary>
    public Sprite[] announcerComboSprites = [];

    /// <summary>The banner's image.</summary>
    public Image? rootImage;

    /// <summary>X-rays in the running combo.</summary>
    public int currentCombo;

    private StageEventsManager? _events;
    private Action<BreakingParts>? _activate;

    /// <summary>Whether the banner is showing.</summary>
    public bool isPlayingXRay => rootObj is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            announcerSettings = config.xRayAnnouncerSettings;
        if (announcerSprites.Length == 0)
            Engine.Platform.Log.Error("[UXRayAnnouncer] no banners set; the banner keeps its picture");
        _events = GameManager.StageEventsManager;
        _events?.OnXRayEnabledEvent.AddListener(_activate ??= ActivateXRayAnnouncer);
        InitSequence();
        rootImage ??= rootObj?.GetComponent<Image>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_activate is not null)
            _events?.OnXRayEnabledEvent.RemoveListener(_activate);
    }

    /// <summary>Builds the banner's show.</summary>
    public void InitSequence() => InitSequence(announcerSettings);

    /// <summary>An X-ray: the banner shows (from its start) and the combo grows.</summary>
    public void ActivateXRayAnnouncer(BreakingParts breakingPart)
    {
        SetAnnouncerPosition();
        SetAnnouncerSprite();
        Restart();
        IncreaseCombo();
    }

    /// <summary>The combo's banner while a combo runs; past the last combo banner, or outside a combo, an ordinary one.</summary>
    public void SetAnnouncerSprite()
    {
        if (currentCombo > announcerComboSprites.Length)
        {
            currentCombo = 0;
        }
        else if (currentCombo > 0)
        {
            Show(announcerComboSprites[currentCombo - 1]);
            return;
        }
        if (announcerSprites.Length > 0)
            Show(announcerSprites.GetRandomElement());
    }

    /// <summary>One more X-ray in the combo; the combo ends after a pause of <see cref="UXRayAnnouncerSettings.delayForCombo"/>.</summary>
    public void IncreaseCombo()
    {
        currentCombo += 1;
        CancelInvoke(nameof(ResetCombo));
        Invoke(nameof(ResetCombo), announcerSettings.delayForCombo);
    }

    /// <summary>The combo is over.</summary>
    public void ResetCombo() => currentCombo = 0;

    /// <summary>The banner shown last.</summary>
    public Sprite? ShownSprite => rootImage?.Sprite;

    private void Show(Sprite sprite)
    {
        if (rootImage is not null)
            rootImage.Sprite = sprite;
    }

    /// <summary>The X-ray banner's tuning.</summary>
    [Serializable]
    public class UXRayAnnouncerSettings : UAnnouncerSettings
    {
        /// <summary>X-rays closer together than this (game seconds) make a combo.</summary>
        public float delayForCombo = 0.5f;
    }
}
