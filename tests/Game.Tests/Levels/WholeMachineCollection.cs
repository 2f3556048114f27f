namespace Game.Tests.Levels;

/// <summary>Tests that already play many engines side by side on every core: they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeMachineCollection
{
    public const string Name = "Whole machine";
}
