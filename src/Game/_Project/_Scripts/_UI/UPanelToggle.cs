using Engine.Objects;

/// <summary>Base of the HUD's panel toggles: a panel whose content (its first child) a stage event shows and another hides.</summary>
public abstract class UPanelToggle : Behaviour
{
    /// <summary>The panel's content: the first child.</summary>
    public SceneObject? rootObj;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (rootObj is null && Transform.ChildCount > 0)
            rootObj = Transform.GetChild(0).SceneObject;
    }

    /// <summary>Shows the content.</summary>
    protected void Show() => rootObj?.SetActive(true);

    /// <summary>Hides the content.</summary>
    protected void Hide() => rootObj?.SetActive(false);
}
