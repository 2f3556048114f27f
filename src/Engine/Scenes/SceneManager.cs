using Engine.Injection;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Scenes;

/// <summary>
/// Scenes by name. A builder registered under a name places the scene's objects; loading runs it with
/// creation held back, then the scene's installers, then injection of every component, then creation
/// (Awake, OnEnable) in hierarchy order, then <see cref="SceneLoaded"/>. Loads asked for inside a frame
/// happen at its end; asked for between frames, at once. Asynchronous loads take two frame ends.
/// Objects made while no scene is loaded go to an "Untitled" scene. An unknown name is a logged error.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Registration> _registry = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private readonly List<SceneObject> _scratch = new();
    private Scene? _active;
    private Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene's objects were created (before their Start).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene of kept objects (<see cref="SceneObject.DontDestroyOnLoad"/>); not counted in <see cref="SceneCount"/>.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene objects created at run time go to.</summary>
    public Scene ActiveScene => _active ??= CreateUntitled();

    /// <summary>The number of loaded scenes (the kept-objects scene aside).</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>Registers (or replaces) the builder of a scene, with an optional build index.</summary>
    public void Register(string name, Action<SceneContext> build, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _registry[name] = new Registration(name, build, buildIndex);
    }

    /// <summary>True when a builder is registered under the name.</summary>
    public bool IsRegistered(string name) => name is not null && _registry.ContainsKey(name);

    /// <summary>The loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
                return scene;
        }
        return null;
    }

    /// <summary>The loaded scene with that build index, or null.</summary>
    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in _loaded)
        {
            if (scene.BuildIndex == buildIndex && buildIndex >= 0)
                return scene;
        }
        return null;
    }

    /// <summary>True when a scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>Makes a loaded scene the active one; false (logged) when it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (scene is null || !_loaded.Contains(scene))
        {
            Log.Error($"Cannot make '{scene?.Name}' the active scene: it is not loaded.");
            return false;
        }
        _active = scene;
        return true;
    }

    /// <summary>Loads a scene: at once between frames, at the end of the frame inside one.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Find(name) is not { } registration)
            return;
        if (!_engine.InFrame)
        {
            Build(registration, mode);
            return;
        }
        _operations.Add(new SceneOperation(name, true) { Stage = 1, Mode = mode });
    }

    /// <summary>Loads the scene registered with that build index.</summary>
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (FindByIndex(buildIndex) is { } registration)
            LoadScene(registration.Name, mode);
    }

    /// <summary>Starts loading a scene over the next frames (see <see cref="SceneOperation"/>).</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Find(name) is null)
            return new SceneOperation(name ?? string.Empty, false);
        var op = new SceneOperation(name, true) { Mode = mode };
        _operations.Add(op);
        return op;
    }

    /// <summary>Starts loading the scene registered with that build index.</summary>
    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        FindByIndex(buildIndex) is { } registration ? LoadSceneAsync(registration.Name, mode) : new SceneOperation($"#{buildIndex}", false);

    /// <summary>Unloads a loaded scene at the end of the frame, destroying its objects.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Cannot unload scene '{name}': it is not loaded.");
            return new SceneOperation(name ?? string.Empty, false);
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Unloads a loaded scene at the end of the frame, destroying its objects.</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        if (scene is null || !_loaded.Contains(scene))
        {
            Log.Error($"Cannot unload scene '{scene?.Name}': it is not loaded.");
            return new SceneOperation(scene?.Name ?? string.Empty, false);
        }
        var op = new SceneOperation(scene.Name, true) { IsUnload = true, Target = scene, Stage = 1 };
        _operations.Add(op);
        return op;
    }

    // ---- engine side ----

    internal bool HasPendingOperations => _operations.Count > 0;

    internal Scene SceneForNewObject() => _building ?? ActiveScene;

    internal IEnumerable<Scene> AllScenes()
    {
        for (var i = 0; i < _loaded.Count; i++)
            yield return _loaded[i];
        yield return PersistentScene;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.IsDestroyed || root._isPrototype || root.Scene == PersistentScene)
            return;
        root.Scene?.RemoveRoot(root);
        Transform.AssignScene(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (FindIn(root, name) is { } found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>End of frame: advances asynchronous operations and runs the loads and unloads that are due.</summary>
    internal void ProcessOperations()
    {
        var count = _operations.Count;
        for (var i = 0; i < count; i++)
        {
            var op = _operations[i];
            if (op.Stage == 0)
            {
                op.Progress = 0.9f;
                op.Stage = 1;
                continue;
            }
            op.Stage = 2;
            if (op.IsUnload)
            {
                if (op.Target is { IsLoaded: true } target)
                    Unload(target);
            }
            else if (Find(op.SceneName) is { } registration)
            {
                Build(registration, op.Mode);
            }
            op.Complete();
        }
        _operations.RemoveAll(static op => op.Stage == 2);
    }

    /// <summary>Destroys everything, kept objects included (engine shutdown).</summary>
    internal void UnloadAll()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
            Unload(_loaded[i]);
        DestroyRoots(PersistentScene);
    }

    private void Build(Registration registration, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                Unload(_loaded[i]);
        }
        var scene = new Scene(registration.Name, registration.BuildIndex);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null)
            _active = scene;

        var container = _engine.Container;
        var context = new SceneContext(scene, container);
        var previous = _building;
        _building = scene;
        var batch = _engine.Lifecycle.BeginBatch(isolated: true);
        try
        {
            try
            {
                registration.Build(context);
            }
            catch (Exception e)
            {
                Log.Error($"Scene '{registration.Name}' failed to build.");
                Log.Exception(e);
            }
            RunInstallers(batch, context, container);
        }
        finally
        {
            _building = previous;
        }
        scene.IsLoaded = true;
        _engine.Lifecycle.EndBatch(batch, container);
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void RunInstallers(CreationBatch batch, SceneContext context, DiContainer container)
    {
        // Snapshot first: installers may create objects.
        var installers = new List<SceneInstaller>();
        foreach (var obj in batch.Objects)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c is SceneInstaller installer && !c._destroyed)
                    installers.Add(installer);
            }
        }
        foreach (var installer in installers)
        {
            try
            {
                container.InjectComponent(installer);
                installer.Install(container);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        foreach (var install in context.Installers)
        {
            try
            {
                install(container);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        try
        {
            container.FinishInstall();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene))
            return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        if (_active == scene)
            _active = _loaded.Count > 0 ? _loaded[0] : null;
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void DestroyRoots(Scene scene)
    {
        _scratch.Clear();
        _scratch.AddRange(scene.Roots);
        foreach (var root in _scratch)
            _engine.Lifecycle.DestroyNow(root);
        _scratch.Clear();
    }

    private Scene CreateUntitled()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    private Registration? Find(string name)
    {
        if (name is not null && _registry.TryGetValue(name, out var registration))
            return registration;
        Log.Error($"Scene '{name}' is not registered.");
        return null;
    }

    private Registration? FindByIndex(int buildIndex)
    {
        foreach (var registration in _registry.Values)
        {
            if (registration.BuildIndex == buildIndex && buildIndex >= 0)
                return registration;
        }
        Log.Error($"No scene is registered with build index {buildIndex}.");
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i).SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    private sealed record Registration(string Name, Action<SceneContext> Build, int BuildIndex);
}
