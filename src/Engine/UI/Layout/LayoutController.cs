using Engine.Objects;

namespace Engine.UI;

/// <summary>A component that sizes or places rect transforms each frame before drawing (layout groups, fitters).
/// The UI runs the deepest ones first.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutController : Behaviour
{
    /// <summary>Its rect transform.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    internal int Depth
    {
        get
        {
            var d = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                d++;
            }

            return d;
        }
    }

    protected override void OnEnable() => UiSystem.Require().Register(this);

    protected override void OnDisable() => UiSystem.Current?.Unregister(this);

    /// <summary>Does this frame's layout.</summary>
    internal abstract void ApplyLayout();
}
