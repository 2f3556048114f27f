namespace Engine.Injection;

/// <summary>
/// Marks a field, property, method (the construct method) or constructor for injection. Fields and
/// properties are set, then methods are called (base types first), before the object's Awake.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true, a missing binding leaves the member alone instead of failing.</summary>
    public bool Optional { get; set; }
}
