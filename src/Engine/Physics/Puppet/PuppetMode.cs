namespace Engine.Physics;

/// <summary>How the puppet's bodies are simulated.</summary>
public enum PuppetMode
{
    /// <summary>Dynamic bodies driven toward the target pose.</summary>
    Active,
    /// <summary>Bodies are kinematic and hold the target pose exactly.</summary>
    Kinematic,
    /// <summary>No drive at all: a plain ragdoll; the state machine is paused.</summary>
    Disabled,
}
