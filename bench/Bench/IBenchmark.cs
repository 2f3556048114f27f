namespace Bench;

/// <summary>
/// A headless benchmark. Every non-abstract class implementing it is found at start-up and selected by
/// its <see cref="Name"/> on the command line (<c>all</c> runs every one).
/// </summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, in lower case.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    /// <summary>Runs the benchmark and prints its figures.</summary>
    void Run();
}
