using Engine.Assets;
using Engine.Objects;

/// <summary>One object template, such as the broken version of an obstacle.</summary>
public class TemplateContainer : DataAsset
{
    /// <summary>The template.</summary>
    public ObjectTemplate? objectTemplate;
}
