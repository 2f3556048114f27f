namespace Game.Tests.SdkToolKit;

/// <summary>The toolkit keeps process-wide state (the bus, the facade, the settings asset): its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToolKitTestCollection
{
    public const string Name = "Toolkit spine and ads";
}
