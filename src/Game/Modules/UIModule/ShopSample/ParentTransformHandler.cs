using Engine.Objects;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>Marks an anchor for hats.</summary>
public class ParentTransformHandler : Behaviour
{
    /// <summary>The hat anchor.</summary>
    public Transform? HatParent;
}
