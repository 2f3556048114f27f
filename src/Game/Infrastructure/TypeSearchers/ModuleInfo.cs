namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>A listed module type.</summary>
[Serializable]
public class ModuleInfo : SearchableItemInfo
{
    /// <summary>An empty record.</summary>
    public ModuleInfo()
    {
    }

    /// <summary>A record of <paramref name="type"/>.</summary>
    public ModuleInfo(Type type) : base(type)
    {
    }

    /// <summary>A record of the type named <paramref name="itemFullName"/>.</summary>
    public ModuleInfo(string itemName, string itemFullName) : base(itemName, itemFullName)
    {
    }
}
