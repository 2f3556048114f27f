namespace Engine.Assets;

/// <summary>
/// A copy-on-write list of callbacks: adding or removing allocates, raising does not, and a raise walks
/// the snapshot taken when it began, so listeners may add or remove listeners while it runs.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = Array.Empty<TDelegate>();

    public int Count => _items.Length;

    /// <summary>The current snapshot; never modified once handed out.</summary>
    public TDelegate[] Snapshot => _items;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var items = _items;
        var next = new TDelegate[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last occurrence of the listener (as delegate removal does); false when absent.</summary>
    public bool Remove(TDelegate listener)
    {
        var items = _items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(listener))
                continue;
            var next = new TDelegate[items.Length - 1];
            Array.Copy(items, 0, next, 0, i);
            Array.Copy(items, i + 1, next, i, items.Length - i - 1);
            _items = next;
            return true;
        }
        return false;
    }

    public void Clear() => _items = Array.Empty<TDelegate>();
}
