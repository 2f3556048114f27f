using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Time;

/// <summary>
/// Makes every run end: once the ragdoll is released, a body that stays almost still for
/// <see cref="_stillTime"/> seconds (wedged between pins, say), that gets no lower for
/// <see cref="_noProgressTime"/> seconds (bouncing in place on a bumper), or that somehow drops below the table,
/// is moved over the finish and let fall into it.
/// </summary>
public class PinballStallGuard : Behaviour
{
    /// <summary>The ragdoll whose bodies are moved.</summary>
    public CharacterMovementForceController? _character;

    /// <summary>The body whose speed is watched (the hips).</summary>
    public Rigidbody? _watchedBody;

    /// <summary>The joint that holds the ragdoll before the launch; nothing is watched while it holds.</summary>
    public Joint? _holdingJoint;

    /// <summary>The finish; the watch ends once it has fired.</summary>
    public FinishDispatcher? _finishDispatcher;

    /// <summary>Where the watched body is put when it is moved on.</summary>
    public Transform? _dropPoint;

    /// <summary>Speed (m/s) under which the body counts as still.</summary>
    public float _stillSpeed = 0.35f;

    /// <summary>Seconds of stillness before the body is moved on.</summary>
    public float _stillTime = 3f;

    /// <summary>Seconds without getting <see cref="_progressStep"/> lower than before before the body is moved on.</summary>
    public float _noProgressTime = 8f;

    /// <summary>How much lower (m) than its lowest point so far the body must get to count as progress.</summary>
    public float _progressStep = 0.5f;

    /// <summary>Height under which the body has left the table.</summary>
    public float _lowestY = -100f;

    private float _still;
    private float _sinceProgress;
    private float _lowest = float.PositiveInfinity;

    /// <summary>How many times the ragdoll was moved on.</summary>
    public int MovedCount { get; private set; }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_watchedBody is null || _dropPoint is null || SceneObject.IsAlive(_holdingJoint))
            return;
        if (_finishDispatcher is not null && _finishDispatcher._isTriggered)
            return;
        var position = _watchedBody.Position;
        if (position.Y < _lowestY)
        {
            MoveOn();
            return;
        }
        var dt = GameTime.FixedDeltaTime;
        _still = _watchedBody.Velocity.Length() < _stillSpeed ? _still + dt : 0f;
        if (position.Y < _lowest - _progressStep || float.IsPositiveInfinity(_lowest))
        {
            _lowest = position.Y;
            _sinceProgress = 0f;
        }
        else
        {
            _sinceProgress += dt;
        }
        if (_still >= _stillTime || _sinceProgress >= _noProgressTime)
            MoveOn();
    }

    private void MoveOn()
    {
        _still = 0f;
        _sinceProgress = 0f;
        _lowest = _dropPoint!.Position.Y;
        MovedCount++;
        Log.Info($"[Pinball] the ragdoll stopped on the table; moving it on to the finish");
        var shift = _dropPoint!.Position - _watchedBody!.Position;
        var bodies = _character is not null ? _character.rbs : new[] { _watchedBody };
        for (var i = 0; i < bodies.Length; i++)
        {
            if (!SceneObject.IsAlive(bodies[i]))
                continue;
            bodies[i].Position += shift;
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }
    }
}
