using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Demos;

/// <summary>Throws the character it sits on at a target, two physics steps after it was unpinned (a demo key's throw).</summary>
public sealed class DemoThrower : Behaviour
{
    private Vector3 _target;
    private float _flight;
    private int _wait = -1;

    /// <summary>Aims the next throw.</summary>
    public void Aim(Vector3 target, float flightSeconds)
    {
        _target = target;
        _flight = MathF.Max(0.2f, flightSeconds);
        _wait = 2;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_wait < 0 || --_wait > 0)
            return;
        _wait = -1;
        var controller = GetComponent<CharacterMovementForceController>();
        var hips = controller?.mainRb;
        if (controller is null || hips is null)
            return;
        var g = -PhysicsScene.Gravity.Y;
        var v = (_target - hips.Position) / _flight + new Vector3(0f, 0.5f * g * _flight, 0f);
        controller.ApplyVelocityToRagdoll(v, v.Length());
    }
}
