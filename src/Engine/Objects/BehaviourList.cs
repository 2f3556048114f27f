namespace Engine.Objects;

/// <summary>
/// The behaviours of one per-frame phase, in execution order. Changes during a pass are safe: an added
/// behaviour joins at the next pass, a removed one is skipped at once and compacted after the pass.
/// Membership lives in two bits of <see cref="Behaviour._listFlags"/>, so nothing is searched.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int _wantedBit;
    private readonly int _presentBit;
    private readonly List<Behaviour> _items = new();
    private readonly List<Behaviour> _pending = new();
    private bool _dirty;

    public BehaviourList(int index)
    {
        _wantedBit = 1 << (index * 2);
        _presentBit = 1 << (index * 2 + 1);
    }

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        b._listFlags |= _wantedBit;
        if ((b._listFlags & _presentBit) != 0)
            return;
        b._listFlags |= _presentBit;
        _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b._listFlags & _wantedBit) == 0)
            return;
        b._listFlags &= ~_wantedBit;
        _dirty = true;
    }

    /// <summary>Merges the behaviours added since the last pass and returns how many to visit.</summary>
    public int Begin()
    {
        if (_pending.Count > 0)
        {
            var added = false;
            for (var i = 0; i < _pending.Count; i++)
            {
                var b = _pending[i];
                if ((b._listFlags & _wantedBit) != 0)
                {
                    _items.Add(b);
                    added = true;
                }
                else
                {
                    b._listFlags &= ~_presentBit;
                }
            }
            _pending.Clear();
            if (added)
                _items.Sort(BehaviourOrder.Comparison);
        }
        return _items.Count;
    }

    /// <summary>The behaviour at <paramref name="index"/> when it still belongs to the phase, else null.</summary>
    public Behaviour? Get(int index)
    {
        var b = _items[index];
        return (b._listFlags & _wantedBit) != 0 && !b._destroyed ? b : null;
    }

    /// <summary>Drops the behaviours removed during the pass.</summary>
    public void End()
    {
        if (!_dirty)
            return;
        _dirty = false;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if ((b._listFlags & _wantedBit) != 0)
                _items[write++] = b;
            else
                b._listFlags &= ~_presentBit;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}

/// <summary>Execution order first, then creation order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    // Sorting a list through an IComparer makes a delegate each time; through this one it makes nothing.
    public static readonly Comparison<Behaviour> Comparison = Instance.Compare;

    public int Compare(Behaviour? x, Behaviour? y)
    {
        var c = x!._info.Order.CompareTo(y!._info.Order);
        return c != 0 ? c : x._sequence.CompareTo(y._sequence);
    }
}
