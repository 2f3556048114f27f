/*
 * Holds what BindingBuilder sets and DiContainer reads to provide one contract's value; Source
 * decides which of the other fields matter.
 */
using Engine.Objects;

namespace Engine.Injection;

internal enum BindingSource
{
    New,
    Instance,
    Template,
    Method,
}

/// <summary>One contract type's recipe in the container.</summary>
internal sealed class Binding(Type contract)
{
    public Type Contract { get; } = contract;
    public BindingSource Source = BindingSource.New;
    public Type? Concrete;
    public object? Instance;
    public bool InstanceInjected;
    public ObjectTemplate? Template;
    public string? TemplatePath;
    public Func<DiContainer, object>? Method;
    public Transform? Parent;
    public bool Single;
    public bool NonLazy;
    public object? SingleInstance;
    /// <summary>
    /// True only while the value is being made, so a nested request for it throws as circular.
    /// </summary>
    public bool Creating;
}
