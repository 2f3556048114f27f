using Engine.Objects;
using Engine.Rendering;

/// <summary>On every skin object: keeps the skin invisible until it has been bound to the character.</summary>
public class SkinHandler : Behaviour
{
    /// <summary>The skin's skinned mesh.</summary>
    public SkinnedMeshRenderer? SkinnedMeshRenderer;

    /// <inheritdoc />
    protected override void Awake()
    {
        SkinnedMeshRenderer ??= GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (SkinnedMeshRenderer is not null)
            SkinnedMeshRenderer.Enabled = false;
    }

    /// <summary>Makes the skin visible.</summary>
    public void Show()
    {
        if (SkinnedMeshRenderer is not null)
            SkinnedMeshRenderer.Enabled = true;
    }
}
