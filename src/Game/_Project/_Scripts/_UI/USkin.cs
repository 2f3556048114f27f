using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>The skins part of the shop: its button opens and closes the skins panel, which slides in and out.</summary>
public class USkin : UShopPanel
{
    /// <summary>Where the skins panel goes when closed.</summary>
    public HideDirection skinPanelHideDirection = HideDirection.Down;

    /// <summary>The skins panel.</summary>
    public SceneObject? USkinsPanel;

    /// <summary>The skins panel's slide.</summary>
    public Tween? hideSkinsPanelTween;

    /// <summary>Seconds of the skins panel's slide.</summary>
    public float skinsPanelAnimationDuration = 0.4f;

    /// <summary>True while the skins panel is open (until its slide-out ends).</summary>
    public bool isOpenedSkinsPanel;

    private Action? _closed;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        InitSkinsPanel();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        hideSkinsPanelTween?.Kill();
    }

    /// <summary>Builds the skins panel's paused slide and closes the panel.</summary>
    public void InitSkinsPanel()
    {
        if (USkinsPanel?.GetComponent<RectTransform>() is not { } rect)
            return;
        hideSkinsPanelTween = rect.AnchorPosTo(GetHideAnchorPos(skinPanelHideDirection), skinsPanelAnimationDuration).SetAutoKill(false).SetTarget(this).Pause();
        USkinsPanel.SetActive(false);
    }

    /// <summary>The skins button: opens a closed panel, closes an open one.</summary>
    public void OnSkinButtonClick()
    {
        if (isOpenedSkinsPanel)
            HideSkinsPanel();
        else
            OpenSkinsPanel();
    }

    /// <summary>The upgrades slide out and the skins panel slides in.</summary>
    public void OpenSkinsPanel()
    {
        uShop?.OnOpeningSkinMenu();
        if (hideSkinsPanelTween is not null)
        {
            hideSkinsPanelTween.OnComplete(null!);
            hideSkinsPanelTween.Complete();
            hideSkinsPanelTween.PlayBackwards();
        }
        USkinsPanel?.SetActive(true);
        stageEventsManager?.OnOpenedSkinsPanelEvent.Invoke(true);
        isOpenedSkinsPanel = true;
    }

    /// <summary>The upgrades slide back in and the skins panel slides out.</summary>
    public void HideSkinsPanel()
    {
        uShop?.OnClosingSkinMenu();
        if (hideSkinsPanelTween is not null)
        {
            hideSkinsPanelTween.OnComplete(_closed ??= Closed);
            hideSkinsPanelTween.PlayForwards();
        }
        else
        {
            Closed();
        }
        stageEventsManager?.OnOpenedSkinsPanelEvent.Invoke(false);
    }

    private void Closed()
    {
        USkinsPanel?.SetActive(false);
        isOpenedSkinsPanel = false;
    }
}
