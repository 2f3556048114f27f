using System.Numerics;
using Engine.Assets;
using Engine.Injection;
using Engine.Platform;

namespace Engine.Objects;

/// <summary>
/// A factory for a tree of objects, registered by resource path. Each instance is a fresh tree: the
/// factory runs, then the root is placed, then every new behaviour is created (Awake, OnEnable) at once,
/// so the factory can set fields before Awake as a scene builder does.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _prototype;
    private GameEngine? _prototypeEngine;

    /// <summary>A template named <paramref name="name"/> built by <paramref name="build"/> (which returns the root).</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name ?? string.Empty;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name (its resource path's last part, by convention).</summary>
    public string Name { get; }

    /// <summary>Creates a template and registers it under <paramref name="path"/> in the registry of the calling thread's engine.</summary>
    public static ObjectTemplate Register(string path, Func<SceneObject> build)
    {
        var slash = path.LastIndexOf('/');
        var template = new ObjectTemplate(slash >= 0 ? path[(slash + 1)..] : path, build);
        ResourceRegistry.Current.Register(path, template);
        return template;
    }

    /// <summary>
    /// A built copy kept outside every scene and never created (no callbacks), so that the template's
    /// transform and component fields can be read. Built once per engine.
    /// </summary>
    public SceneObject Prototype
    {
        get
        {
            var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
            if (_prototype is null || _prototypeEngine != engine)
            {
                engine.Lifecycle.BeginPrototype();
                try
                {
                    _prototype = _build();
                }
                finally
                {
                    engine.Lifecycle.EndPrototype();
                }
                _prototypeEngine = engine;
            }
            return _prototype;
        }
    }

    /// <summary>
    /// Builds an instance in the active scene, or under <paramref name="parent"/> (keeping the template's
    /// local pose); with a position and rotation, those are the root's world pose.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) =>
        Build(parent, position, rotation, container: null, isolated: false, keep: false);

    /// <summary>Builds an instance and returns its component of type <typeparamref name="T"/> (on the root first, then below).</summary>
    public T Instantiate<T>(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) where T : class
    {
        var root = Instantiate(parent, position, rotation);
        return root.GetComponent<T>() ?? root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name}.");
    }

    internal SceneObject Build(Transform? parent, Vector3? position, Quaternion? rotation, DiContainer? container, bool isolated, bool keep)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var batch = engine.Lifecycle.BeginBatch(isolated);
        SceneObject root;
        try
        {
            root = _build() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
            if (keep && parent is null)
                engine.Scenes.MoveToPersistent(root); // kept before Awake, so Awake sees where it lives
        }
        catch (Exception e)
        {
            Log.Error($"Template '{Name}' failed to build.");
            Log.Exception(e);
            engine.Lifecycle.EndBatch(batch, container);
            throw;
        }
        engine.Lifecycle.EndBatch(batch, container);
        return root;
    }

    public override string ToString() => $"Template {Name}";
}
