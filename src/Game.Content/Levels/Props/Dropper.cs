using System.Numerics;
using Engine;
using Engine.Time;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Levels.Props;

/// <summary>
/// A heavy thing hanging high that keeps coming down on the character: it glides over the character's hips
/// (within <see cref="MinX"/> to <see cref="MaxX"/>), waits <see cref="Aim"/> seconds, lets go and falls, lies
/// there <see cref="Rest"/> seconds, then is hauled back up to do it again. A falling piano, an anvil.
/// </summary>
public sealed class Dropper : Behaviour
{
    private enum Phase { Aiming, Falling, Lifting }

    /// <summary>Height (m) it hangs at.</summary>
    public float Height = 3.4f;

    /// <summary>Seconds it hangs over the character before letting go.</summary>
    public float Aim = 2.5f;

    /// <summary>Seconds it lies where it fell.</summary>
    public float Rest = 2f;

    /// <summary>Seconds before it first starts to aim.</summary>
    public float Delay = 1.5f;

    /// <summary>Leftmost x it aims at.</summary>
    public float MinX = -1.5f;

    /// <summary>Rightmost x it aims at.</summary>
    public float MaxX = 1.5f;

    /// <summary>Metres per second it glides and lifts.</summary>
    public float Speed = 2.5f;

    /// <summary>What it aims at (the character's hips), set by the level.</summary>
    public Transform? Target;

    private Rigidbody? _body;
    private Phase _phase = Phase.Aiming;
    private float _clock;
    private Quaternion _rotation;
    private float _z;

    private LevelPlayGate? _gate;

    /// <summary>Holds the body up.</summary>
    protected override void Start()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
            _body.IsKinematic = true;
        _rotation = Transform.Rotation;
        _z = Transform.Position.Z;
        _clock = -Delay;
    }

    /// <summary>Runs the aim, fall and lift.</summary>
    protected override void FixedUpdate()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        if (_body is null)
            return;
        var dt = GameTime.FixedDeltaTime;
        _clock += dt;
        switch (_phase)
        {
            case Phase.Aiming:
            {
                var x = Math.Clamp(SceneObject.IsAlive(Target) ? Target!.Position.X : 0f, MinX, MaxX);
                var goal = new Vector3(x, Height, _z);
                _body.MovePosition(Mathx.MoveTowards(_body.Position, goal, Speed * dt));
                _body.MoveRotation(_rotation);
                if (_clock >= Aim)
                {
                    _phase = Phase.Falling;
                    _clock = 0f;
                    _body.IsKinematic = false;
                    _body.Velocity = Vector3.Zero;
                    _body.AngularVelocity = Vector3.Zero;
                }
                break;
            }
            case Phase.Falling:
                if (_clock >= Rest)
                {
                    _phase = Phase.Lifting;
                    _clock = 0f;
                    _body.IsKinematic = true;
                }
                break;
            case Phase.Lifting:
            {
                var p = _body.Position;
                var goal = new Vector3(p.X, Height, _z);
                _body.MovePosition(Mathx.MoveTowards(p, goal, Speed * dt));
                _body.MoveRotation(Mathx.RotateTowards(_body.Rotation, _rotation, 180f * dt));
                if (Vector3.Distance(p, goal) < 0.02f)
                {
                    _phase = Phase.Aiming;
                    _clock = 0f;
                }
                break;
            }
        }
    }
}
