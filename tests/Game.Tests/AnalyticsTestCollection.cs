namespace Game.Tests;

/// <summary>The toolkit keeps process-wide state (the bus, the A/B group, the logger sink): its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AnalyticsTestCollection
{
    public const string Name = "Toolkit analytics";
}
