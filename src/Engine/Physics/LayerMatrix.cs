namespace Engine.Physics;

/// <summary>
/// Which of the 32 layers collide with which, plus pairs of bodies told to ignore each other.
/// Read by the broad phase from worker threads while the world steps; writes made during a
/// step are queued and applied once it ends, so readers never see a half-written state.
/// </summary>
internal sealed class LayerMatrix
{
    /// <summary>Number of layers (0-31).</summary>
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];
    private readonly HashSet<(ulong, ulong)> _ignored = new();
    private readonly List<(ulong A, ulong B, bool Ignore)> _pendingPairs = new();
    private readonly List<(int A, int B, bool Collide)> _pendingLayers = new();
    private bool _locked;

    /// <summary>Creates a matrix where every layer collides with every layer.</summary>
    public LayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => ((_masks[a & 31] >> (b & 31)) & 1u) != 0;

    /// <summary>The mask of layers that collide with <paramref name="layer"/> (bit n = layer n).</summary>
    public uint MaskOf(int layer) => _masks[layer & 31];

    /// <summary>Sets whether two layers collide (symmetric). Out-of-range layers are logged and ignored.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
        {
            Engine.Platform.Log.Warning($"[Physics] layer pair ({a}, {b}) is outside 0-31; ignored");
            return;
        }
        if (_locked) { _pendingLayers.Add((a, b, collide)); return; }
        Apply(a, b, collide);
    }

    /// <summary>Unity-style inverse of <see cref="SetCollision"/>: true means the layers stop colliding.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetCollision(a, b, !ignore);

    /// <summary>Makes two bodies (by id) ignore each other, or collide again.</summary>
    public void IgnorePair(ulong bodyA, ulong bodyB, bool ignore = true)
    {
        if (_locked) { _pendingPairs.Add((bodyA, bodyB, ignore)); return; }
        var key = Key(bodyA, bodyB);
        if (ignore) _ignored.Add(key); else _ignored.Remove(key);
    }

    /// <summary>True when the two bodies were told to ignore each other.</summary>
    public bool IsIgnored(ulong bodyA, ulong bodyB) => _ignored.Count != 0 && _ignored.Contains(Key(bodyA, bodyB));

    /// <summary>Drops every ignored pair naming this body (it left the world).</summary>
    internal void ForgetBody(ulong body)
    {
        if (_ignored.Count == 0) return;
        _ignored.RemoveWhere(p => p.Item1 == body || p.Item2 == body);
    }

    internal void Lock() => _locked = true;

    internal void Unlock()
    {
        _locked = false;
        for (int i = 0; i < _pendingLayers.Count; i++) Apply(_pendingLayers[i].A, _pendingLayers[i].B, _pendingLayers[i].Collide);
        _pendingLayers.Clear();
        for (int i = 0; i < _pendingPairs.Count; i++) IgnorePair(_pendingPairs[i].A, _pendingPairs[i].B, _pendingPairs[i].Ignore);
        _pendingPairs.Clear();
    }

    private void Apply(int a, int b, bool collide)
    {
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}
