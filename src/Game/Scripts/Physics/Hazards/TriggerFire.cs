using System.Collections;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Time;

/// <summary>
/// A fire: every bone inside takes a hit in turn, up to 1/3 s apart, then the fire pauses
/// <see cref="_damageInterval"/> seconds and starts again. Its collider also lights grenades.
/// </summary>
public class TriggerFire : Behaviour
{
    /// <summary>Hit per bone.</summary>
    public float _oneDamageValue = 50f;

    /// <summary>Pause after each round (s, game time).</summary>
    public float _damageInterval = 0.05f;

    /// <summary>The hit listeners of the bones inside.</summary>
    public List<BoneSmashListener> _boneListeners = new();

    private Routine? _routine;
    private bool _stopped;

    /// <inheritdoc />
    protected override void Start()
    {
        if (!_stopped)
            _routine = StartRoutine(FireDamageCo());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Disabling puts the fire out for good.
        _stopped = true;
        if (_routine is not null)
            StopRoutine(_routine);
        _routine = null;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var listener = ListenerOf(other);
        if (listener is not null && !_boneListeners.Contains(listener))
            _boneListeners.Add(listener);
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        var listener = ListenerOf(other);
        if (listener is not null)
            _boneListeners.Remove(listener);
    }

    /// <summary>The fire routine: one round over the bones inside, a pause, again.</summary>
    public IEnumerator FireDamageCo()
    {
        while (true)
        {
            // By index, re-reading the count: bones that leave during a wait simply drop out of the round.
            for (var i = 0; i < _boneListeners.Count; i++)
            {
                var listener = _boneListeners[i];
                if (!SceneObject.IsAlive(listener))
                    continue;
                listener.SendCollision(_oneDamageValue);
                var wait = GameTime.Time + Rand.Value / 3f;
                while (GameTime.Time < wait)
                    yield return null;
            }
            // At least one frame per round, so a zero pause can never spin inside a frame.
            var pause = GameTime.Time + _damageInterval;
            do
                yield return null;
            while (GameTime.Time < pause);
        }
    }

    private static BoneSmashListener? ListenerOf(Collider other) =>
        other.AttachedRigidbody is { } body ? body.GetComponent<BoneSmashListener>() : null;
}
