using System.Numerics;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform in the hierarchy and components.
/// Created in the active scene of the engine on the calling thread (or under a parent's scene).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private string _tag = "Untagged";
    private int _layer;

    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal bool _destroyed;
    internal bool _pendingCreation;
    internal bool _isPrototype;
    internal int _batchMark;
    internal bool _tornDown;
    internal Scene? _scene;

    /// <summary>Creates an active, empty object in the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, null)
    {
    }

    /// <summary>Creates an active, empty object under <paramref name="parent"/> (or in the active scene when null).</summary>
    public SceneObject(string name, Transform? parent)
    {
        _name = name ?? "SceneObject";
        Engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread: create a GameEngine first.");
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Engine.Lifecycle.OnObjectCreated(this);
        if (!_isPrototype)
        {
            _scene = Engine.Scenes.SceneForNewObject();
            _scene.AddRoot(this);
        }
        if (parent is not null)
            Transform.SetParent(parent, worldPositionStays: false);
    }

    internal GameEngine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The layer, 0 to 31; a value outside is logged and clamped.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} is outside 0-31 on '{_name}'.");
                value = Math.Clamp(value, 0, 31);
            }
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for a template's prototype.</summary>
    public Scene? Scene => _scene;

    /// <summary>True once destroyed (from the <see cref="Destroy(SceneObject, float)"/> call on).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>The number of components, the transform included (destroyed ones until the frame ends).</summary>
    public int ComponentCount => _components.Count;

    internal List<Component> ComponentList => _components;

    /// <summary>Sets the active flag; the change reaches every object below.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed)
            return;
        _activeSelf = active;
        Engine.Lifecycle.Propagate(this);
    }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a new component of type <typeparamref name="T"/> (and any it requires).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a new component of the given type (and any it requires). Created at once when the object is active.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform))
        {
            Log.Error($"'{_name}' already has a Transform; objects have exactly one.");
            return Transform;
        }
        foreach (var required in RequiredTypes(type))
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        if (_destroyed)
            component._destroyed = true;
        _components.Add(component);
        if (component is Behaviour behaviour)
            Engine.Lifecycle.OnBehaviourAdded(behaviour);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> (class or interface), in component order.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i]._destroyed)
                return found;
        }
        return null;
    }

    /// <summary>The first live component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c._destroyed && type.IsInstanceOfType(c))
                return c;
        }
        return null;
    }

    /// <summary>Looks up the first live component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in component order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type <typeparamref name="T"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> here or below, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (_destroyed || (!includeInactive && !_activeInHierarchy))
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> here and below, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components here and below, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o._destroyed || (!includeInactive && !o._activeInHierarchy))
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i]._destroyed)
                results.Add(found);
        }
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (_destroyed || (!includeInactive && !_activeInHierarchy))
            return;
        AppendComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.CollectInChildren(includeInactive, results);
    }

    // The components each type requires, read from its attributes once per type (an add then costs no reflection).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Type[]> _requiredTypes = new();

    private static Type[] RequiredTypes(Type type) => _requiredTypes.GetOrAdd(type, static t =>
    {
        var found = new List<Type>();
        foreach (var attribute in t.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true))
        {
            var required = ((RequireComponentAttribute)attribute).Required;
            if (required != t && required != typeof(Transform) && typeof(Component).IsAssignableFrom(required) && !required.IsAbstract)
                found.Add(required);
        }
        return found.ToArray();
    });

    /// <summary>
    /// Reads what the engine needs to know about a component type now (the components it requires, a behaviour's
    /// callbacks), so that its first <see cref="AddComponent(Type)"/> during play costs no reflection: for a
    /// component added mid-game (a grab's joint, say), call it while the level loads.
    /// </summary>
    public static void PrepareComponentType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        foreach (var required in RequiredTypes(type))
            PrepareComponentType(required);
        if (typeof(Behaviour).IsAssignableFrom(type))
            CallbackMask.For(type);
    }

    public override string ToString() => _name;

    // ---- statics ----

    /// <summary>True when <paramref name="obj"/> is neither null nor destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>True when <paramref name="component"/> is neither null nor destroyed.</summary>
    public static bool IsAlive(Component? component) => component is not null && component.IsAlive;

    /// <summary>
    /// Destroys the object and everything below it. It reads as destroyed at once (lookups skip it, no
    /// further Start or updates); <c>OnDisable</c> and <c>OnDestroy</c> run at the end of the frame.
    /// With a delay (scaled seconds) the destruction starts then.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed)
            return;
        obj.Engine.Lifecycle.Destroy(obj, delay);
    }

    /// <summary>Destroys a component (the transform cannot be; destroy its object instead).</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component._destroyed || component.OwnerOrNull is not { } owner)
            return;
        if (component is Transform)
        {
            Log.Error($"A Transform cannot be destroyed on its own ('{owner.Name}'); destroy the object.");
            return;
        }
        owner.Engine.Lifecycle.Destroy(component, delay);
    }

    /// <summary>Keeps a root object (and its tree) across single-mode scene loads, in the kept-objects scene.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.SceneObject;
        if (root != obj)
            Log.Warning($"DontDestroyOnLoad applies to root objects; keeping the root '{root.Name}' of '{obj.Name}'.");
        obj.Engine.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first active, live object with that name in any loaded scene (kept objects included), or null.</summary>
    public static SceneObject? Find(string name)
    {
        var engine = GameEngine.Current;
        return engine?.Scenes.FindObject(name);
    }

    /// <summary>Builds a new instance of the template under <paramref name="parent"/> (local pose kept).</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>Builds a new instance of the template at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, position, rotation);

    /// <summary>Builds a new instance of the template and returns its component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(ObjectTemplate template, Transform? parent = null) where T : class => template.Instantiate<T>(parent);

    /// <summary>Builds a new instance of the template at a pose and returns its component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        template.Instantiate<T>(parent, position, rotation);
}
