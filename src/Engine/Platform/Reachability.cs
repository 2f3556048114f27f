namespace Engine.Platform;

/// <summary>
/// Whether the internet counts as reachable. The desktop build does not probe the network: it is a
/// setting (default reachable), and a developer or test can override it at run time to simulate offline.
/// </summary>
public sealed class Reachability
{
    [ThreadStatic] private static Reachability? _current;

    /// <summary>The process-wide instance used when no engine claimed the thread.</summary>
    public static Reachability Default { get; } = new();

    /// <summary>The reachability of the engine on the calling thread.</summary>
    public static Reachability Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>The configured answer (from options or the command line).</summary>
    public bool Setting { get; set; } = true;

    /// <summary>A run-time override that wins over <see cref="Setting"/>; null means none.</summary>
    public bool? Override { get; set; }

    /// <summary>The answer: the override when set, else the setting.</summary>
    public bool IsReachable => Override ?? Setting;
}
