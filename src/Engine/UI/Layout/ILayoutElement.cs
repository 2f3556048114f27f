namespace Engine.UI;

/// <summary>Something with a size it would like, read by layout groups and content-size fitters (canvas units).</summary>
public interface ILayoutElement
{
    /// <summary>The width it wants; negative means "no opinion".</summary>
    float PreferredWidth { get; }

    /// <summary>The height it wants at its current width; negative means "no opinion".</summary>
    float PreferredHeight { get; }

    /// <summary>Share of the spare width it takes when a group expands children (0 = none).</summary>
    float FlexibleWidth { get; }

    /// <summary>Share of the spare height it takes.</summary>
    float FlexibleHeight { get; }
}
