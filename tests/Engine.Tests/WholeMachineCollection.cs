namespace Engine.Tests;

/// <summary>Tests that count what the test thread allocates (other tests' threads share the runtime's and Jitter's
/// pools): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeMachineCollection
{
    public const string Name = "Whole machine";
}
