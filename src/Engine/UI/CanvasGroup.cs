using Engine.Objects;

namespace Engine.UI;

/// <summary>Alpha, interactability and raycast blocking for a whole subtree, multiplied down through nested groups.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplier of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the selectables below ignore the pointer (and show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit by raycasts (the pointer reaches what is under them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    private bool _ignoreParentGroups;

    /// <summary>When true, groups above this one are not applied to its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            if (value && OwnerOrNull is { } owner)
            {
                owner.Engine.UI.SomeGroupIgnoresParents = true;
            }
        }
    }

    /// <summary>True when this group and every enabled group above (up to one that ignores its parents) allow interaction.</summary>
    public static bool AllowsInteraction(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true })
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
