using Engine.Assets;
using Engine.Objects;

/// <summary>The launch mode's level templates in play order; level number n plays <c>levels[n mod count]</c>.</summary>
public class LevelsContainer : DataAsset
{
    /// <summary>The level templates.</summary>
    public ObjectTemplate[] levels = [];
}
