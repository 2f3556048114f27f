namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>The authored list of modules to install.</summary>
public class ModuleSearcher : TypeSearcher<IModule, ModuleInfo>
{
    /// <inheritdoc />
    public override ModuleInfo CreateNewInfo(Type type) => new(type);
}
