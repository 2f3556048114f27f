using System.Reflection;
using Engine.Objects;

namespace Engine.Injection;

/// <summary>
/// The dependency-injection container (one per engine, project-wide). Bindings say how each contract type
/// is provided (see <see cref="BindingBuilder{T}"/>); objects receive their collaborators through
/// <c>[Inject]</c> fields, properties and methods (the construct method) before their Awake, or through
/// their constructor when the container builds them. Template instances the container makes without a
/// parent are kept across single-mode scene loads. An unsatisfied binding throws <see cref="InjectionException"/>.
/// </summary>
public sealed class DiContainer
{
    private readonly Dictionary<Type, Binding> _bindings = new();
    private readonly List<Binding> _nonLazy = new();
    private readonly List<Binding> _instances = new();
    private readonly List<Type> _consumers = new();

    /// <summary>
    /// Starts binding <typeparamref name="T"/>. A type binds once: a second binding throws
    /// <see cref="InvalidOperationException"/> naming the type (use <see cref="Rebind{T}"/> to replace one on purpose).
    /// </summary>
    public BindingBuilder<T> Bind<T>()
    {
        if (_bindings.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"'{typeof(T).FullName}' is already bound; call Rebind<{typeof(T).Name}>() to replace its binding.");
        return Rebind<T>();
    }

    /// <summary>Starts binding <typeparamref name="T"/>, replacing its binding if it has one.</summary>
    public BindingBuilder<T> Rebind<T>()
    {
        var binding = new Binding(typeof(T)) { Concrete = typeof(T) };
        _bindings[typeof(T)] = binding;
        return new BindingBuilder<T>(this, binding);
    }

    /// <summary>True when <typeparamref name="T"/> is bound.</summary>
    public bool HasBinding<T>() => HasBinding(typeof(T));

    /// <summary>True when the type is bound.</summary>
    public bool HasBinding(Type type) => type == typeof(DiContainer) || _bindings.ContainsKey(type);

    /// <summary>Removes the binding of <typeparamref name="T"/>; true when there was one.</summary>
    public bool Unbind<T>() => _bindings.Remove(typeof(T));

    /// <summary>The value bound to <typeparamref name="T"/>, created if needed.</summary>
    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The value bound to <paramref name="type"/>, created if needed.</summary>
    public object Resolve(Type type) => ResolveFor(type, Consumer, optional: false)!;

    /// <summary>The value bound to <typeparamref name="T"/>, or null when it is not bound.</summary>
    public T? TryResolve<T>() where T : class => ResolveFor(typeof(T), Consumer, optional: true) as T;

    /// <summary>Fills the <c>[Inject]</c> fields and properties of <paramref name="target"/>, then calls its <c>[Inject]</c> methods.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var info = InjectionInfo.For(type);
        if (info.IsEmpty)
            return;
        _consumers.Add(type);
        try
        {
            foreach (var (member, memberType, optional) in info.Members)
            {
                var value = ResolveFor(memberType, type, optional);
                if (value is null && optional)
                    continue;
                if (member is FieldInfo field)
                    field.SetValue(target, value);
                else
                    ((PropertyInfo)member).SetValue(target, value);
            }
            foreach (var (method, optional) in info.Methods)
            {
                var parameters = method.GetParameters();
                var args = new object?[parameters.Length];
                for (var i = 0; i < parameters.Length; i++)
                    args[i] = ResolveParameter(parameters[i], type, optional);
                method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
            }
        }
        finally
        {
            _consumers.RemoveAt(_consumers.Count - 1);
        }
    }

    /// <summary>A new <typeparamref name="T"/> by constructor injection, then member injection.</summary>
    public T Instantiate<T>() => (T)Instantiate(typeof(T));

    /// <summary>A new object of <paramref name="type"/> by constructor injection, then member injection.</summary>
    public object Instantiate(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.IsInterface)
            throw new InjectionException(type, Consumer, "an abstract type or interface cannot be created; bind it To<> a concrete type.");
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException(type, Consumer, "components are added to objects: use AddComponent or a template.");
        var constructor = InjectionInfo.PickConstructor(type);
        object instance;
        _consumers.Add(type);
        try
        {
            if (constructor is null)
            {
                instance = Activator.CreateInstance(type)!;
            }
            else
            {
                var parameters = constructor.GetParameters();
                var args = new object?[parameters.Length];
                for (var i = 0; i < parameters.Length; i++)
                    args[i] = ResolveParameter(parameters[i], type, optional: false);
                instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
            }
        }
        finally
        {
            _consumers.RemoveAt(_consumers.Count - 1);
        }
        Inject(instance);
        return instance;
    }

    /// <summary>
    /// Builds an instance of the template, injects every component of the new tree, then creates it
    /// (Awake, OnEnable): injection always comes first.
    /// </summary>
    public SceneObject InstantiateTemplate(ObjectTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Build(parent, null, null, this, isolated: true, keep: false);
    }

    /// <summary>As <see cref="InstantiateTemplate(ObjectTemplate, Transform?)"/>, returning the new tree's first <typeparamref name="T"/>.</summary>
    public T InstantiateTemplate<T>(ObjectTemplate template, Transform? parent = null) where T : class
    {
        var root = InstantiateTemplate(template, parent);
        return root.GetComponent<T>() ?? root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InjectionException(typeof(T), Consumer, $"template '{template.Name}' has no such component.");
    }

    /// <summary>Adds a component to <paramref name="obj"/>, injected before its Awake.</summary>
    public T AddComponent<T>(SceneObject obj) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        var wasPending = obj._pendingCreation;
        obj._pendingCreation = true; // hold creation back until injected
        T component;
        try
        {
            component = obj.AddComponent<T>();
            foreach (var c in obj.ComponentList)
            {
                if (!c._injected && c is not Transform)
                    InjectComponent(c);
            }
        }
        finally
        {
            obj._pendingCreation = wasPending;
        }
        if (!wasPending)
            obj.Engine.Lifecycle.Refresh(obj);
        return component;
    }

    /// <summary>Creates the non-lazy bindings and injects bound instances (after installers; scene loads call it too).</summary>
    public void FinishInstall()
    {
        while (_instances.Count > 0 || _nonLazy.Count > 0)
        {
            if (_instances.Count > 0)
            {
                var binding = _instances[0];
                _instances.RemoveAt(0);
                EnsureInstanceInjected(binding);
                continue;
            }
            var next = _nonLazy[0];
            _nonLazy.RemoveAt(0);
            if (_bindings.TryGetValue(next.Contract, out var current) && current == next)
                Provide(next, null);
        }
    }

    internal void QueueNonLazy(Binding binding)
    {
        if (!_nonLazy.Contains(binding))
            _nonLazy.Add(binding);
    }

    internal void QueueInstance(Binding binding)
    {
        if (!_instances.Contains(binding))
            _instances.Add(binding);
    }

    /// <summary>Injects a component once (scene loads and container-made objects).</summary>
    internal void InjectComponent(Component component)
    {
        if (component._injected)
            return;
        component._injected = true;
        Inject(component);
    }

    private Type? Consumer => _consumers.Count > 0 ? _consumers[^1] : null;

    private object? ResolveParameter(ParameterInfo parameter, Type consumer, bool optional)
    {
        var value = ResolveFor(parameter.ParameterType, consumer, optional || parameter.HasDefaultValue);
        if (value is null && parameter.HasDefaultValue)
            return parameter.DefaultValue;
        return value;
    }

    private object? ResolveFor(Type type, Type? consumer, bool optional)
    {
        if (type == typeof(DiContainer))
            return this;
        if (!_bindings.TryGetValue(type, out var binding))
        {
            if (optional)
                return null;
            throw new InjectionException(type, consumer);
        }
        return Provide(binding, consumer);
    }

    private object Provide(Binding binding, Type? consumer)
    {
        if (binding.Source == BindingSource.Instance)
        {
            EnsureInstanceInjected(binding);
            return binding.Instance!;
        }
        if (binding.Single && binding.SingleInstance is not null)
            return binding.SingleInstance;
        if (binding.Creating)
            throw new InjectionException(binding.Contract, consumer, "circular dependency.");
        binding.Creating = true;
        object value;
        try
        {
            value = Create(binding, consumer);
        }
        finally
        {
            binding.Creating = false;
        }
        if (binding.Single)
            binding.SingleInstance = value;
        return value;
    }

    private void EnsureInstanceInjected(Binding binding)
    {
        if (binding.InstanceInjected || binding.Instance is null)
            return;
        binding.InstanceInjected = true;
        if (binding.Instance is Component c)
            InjectComponent(c);
        else
            Inject(binding.Instance);
    }

    private object Create(Binding binding, Type? consumer)
    {
        switch (binding.Source)
        {
            case BindingSource.Method:
                return binding.Method!(this) ?? throw new InjectionException(binding.Contract, consumer, "its factory returned null.");
            case BindingSource.Template:
                return CreateFromTemplate(binding, consumer);
            default:
                var concrete = binding.Concrete ?? binding.Contract;
                if (typeof(Component).IsAssignableFrom(concrete))
                    return CreateComponentObject(binding, concrete);
                return Instantiate(concrete);
        }
    }

    private object CreateFromTemplate(Binding binding, Type? consumer)
    {
        var template = binding.Template;
        if (template is null && binding.TemplatePath is { } path)
            template = binding.Template = Assets.ResourceRegistry.Current.Load<ObjectTemplate>(path);
        if (template is null)
            throw new InjectionException(binding.Contract, consumer, $"no object template at resource path '{binding.TemplatePath}'.");
        var root = template.Build(binding.Parent, null, null, this, isolated: true, keep: true);
        if (binding.Contract.IsInstanceOfType(root))
            return root;
        var found = (object?)root.GetComponent(binding.Contract) ?? FindBelow(root, binding.Contract);
        return found ?? throw new InjectionException(binding.Contract, consumer, $"template '{template.Name}' has no such component.");
    }

    private Component CreateComponentObject(Binding binding, Type concrete)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var batch = engine.Lifecycle.BeginBatch(isolated: true);
        SceneObject obj;
        Component component;
        try
        {
            obj = new SceneObject(concrete.Name, binding.Parent);
            if (binding.Parent is null)
                engine.Scenes.MoveToPersistent(obj);
            component = obj.AddComponent(concrete);
        }
        catch
        {
            engine.Lifecycle.EndBatch(batch, this);
            throw;
        }
        engine.Lifecycle.EndBatch(batch, this);
        return component;
    }

    private static Component? FindBelow(SceneObject obj, Type type)
    {
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if ((child.GetComponent(type) ?? FindBelow(child, type)) is { } found)
                return found;
        }
        return null;
    }
}
