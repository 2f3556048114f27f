using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name, an optional build index and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>The build index given at registration, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the end of its build until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The number of root objects (destroyed ones until the frame ends).</summary>
    public int RootCount => _roots.Count;

    internal List<SceneObject> Roots => _roots;

    /// <summary>The live root objects, in order.</summary>
    public SceneObject[] GetRootObjects()
    {
        var list = new List<SceneObject>(_roots.Count);
        GetRootObjects(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live root objects, in order.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        foreach (var root in _roots)
        {
            if (!root.IsDestroyed)
                results.Add(root);
        }
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => Name;
}
