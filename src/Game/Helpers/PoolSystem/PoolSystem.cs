using Engine.Objects;

namespace ZarnGames.Helpers.PoolSystem;

/// <summary>
/// Instances kept by a text key, oldest handed out first. Instances made by <see cref="CreateInstance"/>
/// live under this component's object, so they go with its scene; one destroyed meanwhile is never
/// handed out again.
/// </summary>
public class PoolSystem<T> : Behaviour where T : Component
{
    /// <summary>The queues by key.</summary>
    protected readonly Dictionary<string, Queue<T>> _pool = new(StringComparer.Ordinal);

    /// <summary>The oldest live instance under <paramref name="key"/>, or null when there is none.</summary>
    public T? GetIntanceFromPool(string key)
    {
        if (!_pool.TryGetValue(key, out var queue))
            return null;
        while (queue.Count > 0)
        {
            var instance = queue.Dequeue();
            if (SceneObject.IsAlive(instance))
                return instance;
        }
        return null;
    }

    /// <summary>A new copy of <paramref name="template"/> under this object, or null when the template has no <typeparamref name="T"/>.</summary>
    public T? CreateInstance(ObjectTemplate template)
    {
        return template.Instantiate<T>(Transform);
    }

    /// <summary>Puts <paramref name="instance"/> at the back of the queue under <paramref name="key"/>.</summary>
    public void ReturnInstanceToPool(string key, T instance)
    {
        if (!_pool.TryGetValue(key, out var queue))
            _pool[key] = queue = new Queue<T>();
        queue.Enqueue(instance);
    }

    /// <summary>Instances waiting under <paramref name="key"/> (live or not).</summary>
    public int CountInPool(string key) => _pool.TryGetValue(key, out var queue) ? queue.Count : 0;
}
