namespace Game.Tests;

/// <summary>
/// The missions and shop stores are process-wide, like the game's: tests that touch them run one at a
/// time in this collection, each starting from a forgotten store.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionsStoresCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Missions and shop stores";
}
