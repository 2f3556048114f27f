namespace Engine.Objects;

/// <summary>
/// Sets where a behaviour type runs among the others in every phase (Start, FixedUpdate, Update,
/// LateUpdate): lower first; equal orders run in creation order. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The position of the type: lower runs first.</summary>
    public int Order { get; } = order;
}
