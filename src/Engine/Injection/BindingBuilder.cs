using Engine.Assets;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Injection;

/// <summary>
/// Describes how the container provides <typeparamref name="T"/>: from an instance, a new object of a
/// type (constructor injection), a method, or a new instance of an object template; single or one per
/// request; created on first request (lazy) or when the container finishes installing (non-lazy).
/// </summary>
public sealed class BindingBuilder<T>
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Always this instance (single by nature); it gets its own injection when the container finishes installing or on first request.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        _binding.Single = true;
        _container.QueueInstance(_binding);
        return this;
    }

    /// <summary>A new <typeparamref name="TImpl"/>, built by constructor injection (a component: on a new kept object).</summary>
    public BindingBuilder<T> To<TImpl>() where TImpl : T
    {
        _binding.Source = BindingSource.New;
        _binding.Concrete = typeof(TImpl);
        return this;
    }

    /// <summary>A new <typeparamref name="T"/>, built by constructor injection (a component: on a new kept object).</summary>
    public BindingBuilder<T> FromNew()
    {
        _binding.Source = BindingSource.New;
        _binding.Concrete = typeof(T);
        return this;
    }

    /// <summary>Whatever <paramref name="factory"/> returns (not injected further).</summary>
    public BindingBuilder<T> FromMethod(Func<DiContainer, T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _binding.Source = BindingSource.Method;
        _binding.Method = c => factory(c)!;
        return this;
    }

    /// <summary>
    /// A new instance of the template, injected throughout before its creation; the value is the root
    /// object or its first <typeparamref name="T"/> component. Without <see cref="UnderTransform"/> the
    /// instance is kept across scene loads.
    /// </summary>
    public BindingBuilder<T> FromTemplate(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _binding.Source = BindingSource.Template;
        _binding.Template = template;
        _binding.TemplatePath = null;
        return this;
    }

    /// <summary>As <see cref="FromTemplate"/>, with the template loaded now from the resource path (a miss is logged; resolving then fails).</summary>
    public BindingBuilder<T> FromTemplateResource(string path)
    {
        _binding.Source = BindingSource.Template;
        _binding.TemplatePath = path;
        _binding.Template = ResourceRegistry.Current.Load<ObjectTemplate>(path);
        if (_binding.Template is null)
            Log.Error($"No object template at resource path '{path}' (binding {typeof(T).Name}).");
        return this;
    }

    /// <summary>Places template instances (and new component objects) under <paramref name="parent"/>; they then live as long as it does.</summary>
    public BindingBuilder<T> UnderTransform(Transform? parent)
    {
        _binding.Parent = parent;
        return this;
    }

    /// <summary>One instance for the container's life.</summary>
    public BindingBuilder<T> AsSingle()
    {
        _binding.Single = true;
        return this;
    }

    /// <summary>A new instance for every request (the default except for instances).</summary>
    public BindingBuilder<T> AsTransient()
    {
        _binding.Single = _binding.Source == BindingSource.Instance;
        return this;
    }

    /// <summary>Created when the container finishes installing instead of on first request.</summary>
    public BindingBuilder<T> NonLazy()
    {
        _binding.NonLazy = true;
        _container.QueueNonLazy(_binding);
        return this;
    }
}
