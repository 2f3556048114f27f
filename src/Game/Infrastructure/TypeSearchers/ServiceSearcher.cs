namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>The authored list of services to install.</summary>
public class ServiceSearcher : TypeSearcher<IService, ServiceInfo>
{
    /// <inheritdoc />
    public override ServiceInfo CreateNewInfo(Type type) => new(type);
}
