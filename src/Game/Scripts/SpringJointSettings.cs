using Engine.Assets;

/// <summary>A shared spring for the drag hand.</summary>
public class SpringJointSettings : DataAsset
{
    /// <summary>The spring values.</summary>
    public SpringJointConfig Config = new(60f, 6f, 1f);
}
