namespace Game.Tests.Levels;

/// <summary>Tests that already play many engines side by side on every core, or that count what the test thread
/// allocates (other tests' threads share the runtime's pools): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeMachineCollection
{
    public const string Name = "Whole machine";
}
