namespace Engine.Physics;

/// <summary>What the puppet is doing.</summary>
public enum PuppetState
{
    /// <summary>Pinned to its target pose: standing.</summary>
    Puppet,
    /// <summary>Limp; the unpinned timer runs.</summary>
    Unpinned,
    /// <summary>Blending back to the standing pose.</summary>
    GettingUp,
}
