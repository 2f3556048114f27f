namespace Engine.Objects;

/// <summary>Adding a component of the marked type first adds the required types when the object lacks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type required) : Attribute
{
    /// <summary>The component type the marked type needs on its object.</summary>
    public Type Required { get; } = required;
}
