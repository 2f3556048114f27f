using Engine.UI;

/// <summary>The hit banner: "CRACKED" and the bone group, unless an X-ray banner is up; an X-ray cuts it short.</summary>
public class UHitIndicationAnnouncer : UAnnouncer
{
    /// <summary>The banner's fixed tuning.</summary>
    public UHitIndicationAnnouncerSettings animationSettings = new();

    /// <summary>The X-ray banner, which takes precedence.</summary>
    public UXRayAnnouncer? uXRayAnnouncer;

    /// <summary>The banner's text.</summary>
    public Text? rootText;

    private StageEventsManager? _events;
    private Action<BreakingParts>? _hit;
    private Action<BreakingParts>? _xRay;

    /// <inheritdoc />
    protected override void Awake()
    {
        animationSettings = new UHitIndicationAnnouncerSettings();
        _events = GameManager.StageEventsManager;
        _events?.OnHitIndicationEvent.AddListener(_hit ??= ActivateHitIndicationAnnouncer);
        _events?.OnXRayEnabledEvent.AddListener(_xRay ??= OnXRayAnnouncer);
        InitSequence();
        rootText ??= rootObj?.GetComponentInChildren<Text>(true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hit is not null)
            _events?.OnHitIndicationEvent.RemoveListener(_hit);
        if (_xRay is not null)
            _events?.OnXRayEnabledEvent.RemoveListener(_xRay);
    }

    /// <summary>Builds the banner's show.</summary>
    public void InitSequence() => InitSequence(animationSettings);

    /// <summary>A hit: the banner shows, unless it or the X-ray banner is already up.</summary>
    public void ActivateHitIndicationAnnouncer(BreakingParts breakingPart)
    {
        if ((uXRayAnnouncer is not null && uXRayAnnouncer.isPlayingXRay) || rootObj is { ActiveSelf: true })
            return;
        SetAnnouncerPosition();
        SetAnnouncerText(Extensions.GetBreakingBoneFromBreakingPart(breakingPart));
        Restart();
    }

    /// <summary>"CRACKED ", a line break and the group's word ("ARM", "LEG" ...); nothing after the break for no group.</summary>
    public void SetAnnouncerText(BreakingBones breakingBone)
    {
        if (rootText is not null)
            rootText.Content = Text(breakingBone);
    }

    /// <summary>The banner's text for a bone group.</summary>
    public static string Text(BreakingBones breakingBone) => "CRACKED " + "\n" + breakingBone switch
    {
        BreakingBones.Head => "HEAD",
        BreakingBones.Spine => "SPINE",
        BreakingBones.Hips => "HIPS",
        BreakingBones.Hand => "ARM",
        BreakingBones.Leg => "LEG",
        _ => "",
    };

    /// <summary>An X-ray: a showing hit banner goes at once.</summary>
    public void OnXRayAnnouncer(BreakingParts breakingPart)
    {
        if (rootObj is not { ActiveSelf: true })
            return;
        if (sequence is { IsPlaying: true })
            sequence.TogglePause();
        rootObj.SetActive(false);
    }

    /// <summary>The hit banner's fixed tuning.</summary>
    [Serializable]
    public class UHitIndicationAnnouncerSettings : UAnnouncerSettings;
}
