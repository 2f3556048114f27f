namespace Engine.Objects;

/// <summary>
/// A part attached to a scene object. Components are created by <see cref="SceneObject.AddComponent{T}"/>
/// only; a destroyed component reads as gone (<see cref="IsAlive"/> false, skipped by every lookup).
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    internal bool _destroyed;
    internal bool _injected;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The owning object's tag.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>False once this component or its object was destroyed.</summary>
    public bool IsAlive => !_destroyed && _owner is not null;

    internal SceneObject? OwnerOrNull => _owner;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>True when the owning object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Looks up a component of type <typeparamref name="T"/> on the same object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    /// <summary>Every live component of type <typeparamref name="T"/> on the same object, in component order.</summary>
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the object's components of type <typeparamref name="T"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components below, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        SceneObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Adds a component to the owning object.</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public override string ToString() => $"{(_owner is null ? "?" : _owner.Name)} ({GetType().Name})";
}
