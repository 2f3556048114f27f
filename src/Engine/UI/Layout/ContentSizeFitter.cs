namespace Engine.UI;

/// <summary>Sizes its rect transform to its content: the layout group's preferred size, or its text's.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    /// <summary>What a dimension follows.</summary>
    public enum FitMode
    {
        Unconstrained,
        PreferredSize,
    }

    /// <summary>Width rule.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>Height rule.</summary>
    public FitMode VerticalFit { get; set; }

    internal override int Phase => 0;

    internal override void ApplyLayout()
    {
        var rt = RectTransform;
        var group = GetComponent<LayoutGroup>();
        float w, h;
        if (group is { IsActiveAndEnabled: true })
        {
            // The group knows its preferred size only after laying out; do it now, it runs again after the resize.
            group.ApplyLayout();
            w = group.PreferredSize.X;
            h = group.PreferredSize.Y;
        }
        else if (GetComponent<ILayoutElement>() is { } element)
        {
            // Width first: a wrapped text's height depends on it.
            if (HorizontalFit == FitMode.PreferredSize && element.PreferredWidth >= 0f)
            {
                rt.SetSizeWithCurrentAnchors(0, element.PreferredWidth);
            }

            if (VerticalFit == FitMode.PreferredSize && element.PreferredHeight >= 0f)
            {
                rt.SetSizeWithCurrentAnchors(1, element.PreferredHeight);
            }

            return;
        }
        else
        {
            return;
        }

        if (HorizontalFit == FitMode.PreferredSize && w >= 0f)
        {
            rt.SetSizeWithCurrentAnchors(0, w);
        }

        if (VerticalFit == FitMode.PreferredSize && h >= 0f)
        {
            rt.SetSizeWithCurrentAnchors(1, h);
        }
    }
}
