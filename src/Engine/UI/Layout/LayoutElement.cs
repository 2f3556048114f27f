using Engine.Objects;

namespace Engine.UI;

/// <summary>Overrides the size a layout group gives its object, or takes the object out of the layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Left where it is by layout groups.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Wanted width; negative leaves it to the object.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Wanted height; negative leaves it to the object.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of spare width.</summary>
    public float FlexibleWidth { get; set; }

    /// <summary>Share of spare height.</summary>
    public float FlexibleHeight { get; set; }
}
