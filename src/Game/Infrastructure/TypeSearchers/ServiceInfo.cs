namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>A listed service type.</summary>
[Serializable]
public class ServiceInfo : SearchableItemInfo
{
    /// <summary>An empty record.</summary>
    public ServiceInfo()
    {
    }

    /// <summary>A record of <paramref name="type"/>.</summary>
    public ServiceInfo(Type type) : base(type)
    {
    }

    /// <summary>A record of the type named <paramref name="itemFullName"/>.</summary>
    public ServiceInfo(string itemName, string itemFullName) : base(itemName, itemFullName)
    {
    }
}
