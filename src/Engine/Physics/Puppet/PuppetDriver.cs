using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Active-ragdoll puppet over a built <see cref="Ragdoll"/>: while pinned, pose servos on every joint
/// follow the target pose and a root balance (a force-capped servo on the hips plus upright servos on
/// hips and spine) keeps it standing. An impact above <see cref="UnpinImpulse"/> or
/// <see cref="SwitchToUnpinned"/> lets it go limp; after <see cref="GetUpDelay"/> seconds at rest it may
/// get up (when <see cref="CanGetUp"/> and alive) over <see cref="GetUpDuration"/>: it rolls squarely onto
/// its front or back, brings its chest up first (pushing on its arms from the front, sitting up with the hands
/// pushing behind from the back), pushes up from a crouch with the legs bent (hips kept low until the body is
/// half upright), then blends into the standing pose, its muscles gaining strength all the way. A hit while it rises knocks it down
/// again, more easily the earlier it comes.
/// Call <see cref="Step"/> once before each physics step.
/// </summary>
public sealed class PuppetDriver
{
    private readonly Ragdoll _ragdoll;
    private readonly PhysicsJoint _rootJoint;
    private readonly LinearServo _rootHold;
    private readonly AngularServo _hipsUpright;
    private readonly AngularServo _spineUpright;
    private readonly Vector3 _holdAnchor;
    private readonly float[] _subtreeMass;
    private Vector3 _standTarget;
    private Quaternion _facing = Quaternion.Identity;
    private float _blend = 1f;
    private float _getUpFrom;
    private Vector3 _getUpStart;
    private Quaternion _lying = Quaternion.Identity;
    private PuppetMode _mode = PuppetMode.Active;

    /// <summary>Wraps a ragdoll standing in its built pose; it starts pinned.</summary>
    public PuppetDriver(Ragdoll ragdoll)
    {
        _ragdoll = ragdoll;
        var world = ragdoll.World;
        var hips = ragdoll.Root.Body;
        _rootJoint = world.CreateJoint(hips, null);
        _rootJoint.EnableCollision = true;
        _holdAnchor = hips.WorldCenterOfMass;
        _rootHold = world.AddWorldConstraint<LinearServo>(_rootJoint);
        _rootHold.Initialize(_holdAnchor, _holdAnchor);
        _rootHold.Softness = 0.005f;
        _hipsUpright = world.AddWorldConstraint<AngularServo>(_rootJoint);
        _hipsUpright.Initialize(hips.Rotation);
        var spine = ragdoll.Find("Spine")?.Body ?? hips;
        var spineJoint = world.CreateJoint(spine, null);
        spineJoint.EnableCollision = true;
        _spineUpright = world.AddWorldConstraint<AngularServo>(spineJoint);
        _spineUpright.Initialize(spine.Rotation);
        _facing = hips.Rotation;
        _standTarget = _holdAnchor;
        StandingHipsHeight = _holdAnchor.Y - FloorBelow(_holdAnchor);

        _subtreeMass = new float[ragdoll.Parts.Count];
        for (int i = ragdoll.Parts.Count - 1; i >= 0; i--)
        {
            var part = ragdoll.Parts[i];
            _subtreeMass[i] += part.Body.Mass;
            if (part.Parent != null)
            {
                int p = IndexOf(part.Parent);
                _subtreeMass[p] += _subtreeMass[i];
            }
        }
        ApplyDrive();
    }

    /// <summary>The ragdoll being driven.</summary>
    public Ragdoll Ragdoll => _ragdoll;

    /// <summary>Current state.</summary>
    public PuppetState State { get; private set; } = PuppetState.Puppet;

    /// <summary>Simulation mode (active, kinematic, disabled).</summary>
    public PuppetMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            var motion = value == PuppetMode.Kinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic;
            for (int i = 0; i < _ragdoll.Parts.Count; i++) _ragdoll.Parts[i].Body.Motion = motion;
            ApplyDrive();
        }
    }

    /// <summary>Whether the puppet may get up once its unpinned delay is over.</summary>
    public bool CanGetUp { get; set; } = true;

    /// <summary>False once killed; a dead puppet stays limp.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Seconds spent unpinned (the timer that gates getting up).</summary>
    public float UnpinnedTime { get; private set; }

    /// <summary>Seconds unpinned (and at rest) before getting up.</summary>
    public float GetUpDelay { get; set; } = 2f;

    /// <summary>Seconds the get-up takes, from lying to standing.</summary>
    public float GetUpDuration { get; set; } = 1.6f;

    /// <summary>Share of the unpin impulse that knocks down a puppet that has just begun to rise (it grows to
    /// the full impulse as it stands).</summary>
    public const float GetUpKnockdownShare = 0.3f;

    /// <summary>Muscle strength (share of the full pin) at the first moment of a get-up.</summary>
    public const float GetUpStartStrength = 0.25f;

    /// <summary>True when the current (or last) get-up began lying face down.</summary>
    public bool RoseFromFront { get; private set; }

    /// <summary>How far the running get-up is, 0 to 1 (1 when standing).</summary>
    public float GetUpProgress => State == PuppetState.GettingUp ? _blend : State == PuppetState.Puppet ? 1f : 0f;

    /// <summary>The muscle strength in use now: 0 limp, 1 fully pinned.</summary>
    public float MuscleStrength => _mode != PuppetMode.Active ? 0f : State switch
    {
        PuppetState.Puppet => 1f,
        PuppetState.GettingUp => GetUpStartStrength + (1f - GetUpStartStrength) * _blend,
        _ => 0f,
    };

    /// <summary>Contact impulse (N·s) on any part that unpins a standing puppet.</summary>
    public float UnpinImpulse { get; set; } = 100f;

    /// <summary>Pose servo torque per kilogram carried by the joint (N·m/kg) at full pin.</summary>
    public float PoseStiffness { get; set; } = 20f;

    /// <summary>Upright torque on hips and spine at full pin (N·m).</summary>
    public float BalanceTorque { get; set; } = 400f;

    /// <summary>Height of the hips above the floor when standing (m).</summary>
    public float StandingHipsHeight { get; }

    /// <summary>Target pose source; null holds the standing pose.</summary>
    public IPuppetPoseSource? PoseSource { get; set; }

    /// <summary>Raised when the state changes.</summary>
    public event Action<PuppetState>? StateChanged;

    /// <summary>Goes limp now (no effect on the timer if already unpinned).</summary>
    public void SwitchToUnpinned()
    {
        if (State == PuppetState.Unpinned) return;
        UnpinnedTime = 0f;
        bool wasStanding = State == PuppetState.Puppet;
        SetState(PuppetState.Unpinned);
        if (wasStanding && _mode == PuppetMode.Active) Buckle();
    }

    /// <summary>Restarts the unpinned timer (a dragged puppet keeps hanging loose).</summary>
    public void ResetUnpinnedTimer() => UnpinnedTime = 0f;

    /// <summary>Brings a dead puppet back to life (it may then get up when allowed).</summary>
    public void SetAlive() => IsAlive = true;

    /// <summary>Kills the puppet: limp for good, never getting up.</summary>
    public void Kill()
    {
        IsAlive = false;
        CanGetUp = false;
        SwitchToUnpinned();
    }

    /// <summary>Tells the puppet a part was hit with this impulse (N·s); a strong hit unpins it.</summary>
    public void ReportImpact(float impulse)
    {
        if (_mode != PuppetMode.Active) return;
        if (State == PuppetState.Unpinned) return;
        var threshold = State == PuppetState.GettingUp ? UnpinImpulse * (GetUpKnockdownShare + (1f - GetUpKnockdownShare) * _blend) : UnpinImpulse;
        if (impulse >= threshold) SwitchToUnpinned();
    }

    /// <summary>Advances timers and drive by one physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (_mode == PuppetMode.Disabled) return;
        switch (State)
        {
            case PuppetState.Unpinned:
                UnpinnedTime += dt;
                if (IsAlive && CanGetUp && UnpinnedTime >= GetUpDelay && IsSettled()) BeginGetUp();
                break;
            case PuppetState.GettingUp:
                _blend = MathF.Min(1f, _blend + dt / MathF.Max(0.05f, GetUpDuration));
                // First square up on the floor; the chest comes up first (sitting up, or pushing up on the arms), the
                // hips follow, and they leave the floor only once the body is half upright, from a crouch.
                float turn = Smooth((_blend - 0.12f) / 0.6f);
                float chestTurn = Smooth((_blend - 0.06f) / 0.5f);
                float rise = Smooth((_blend - 0.38f) / 0.62f);
                float slide = Smooth(_blend / 0.8f);
                var target = _standTarget;
                target.X = _getUpStart.X + (_standTarget.X - _getUpStart.X) * slide;
                target.Z = _getUpStart.Z + (_standTarget.Z - _getUpStart.Z) * slide;
                target.Y = _getUpFrom + (_standTarget.Y - _getUpFrom) * rise;
                _rootHold.TargetPosition = target - _holdAnchor;
                _hipsUpright.TargetRelativeOrientation = Quaternion.Slerp(_lying, _facing, turn);
                _spineUpright.TargetRelativeOrientation = Quaternion.Slerp(_lying, _facing, chestTurn);
                if (_blend >= 1f) SetState(PuppetState.Puppet);
                break;
        }
        ApplyDrive();
    }

    /// <summary>Straight knees would keep a limp body balanced: nudge the thighs forward and the chest back so it slumps.</summary>
    private void Buckle()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, _ragdoll.Root.Body.Rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f) return;
        forward = Vector3.Normalize(forward);
        for (int i = 0; i < _ragdoll.Parts.Count; i++)
        {
            var part = _ragdoll.Parts[i];
            if (part.Name.EndsWith("UpLeg", StringComparison.Ordinal)) part.Body.AddForce(forward * 0.9f, ForceMode.VelocityChange);
            else if (part.Name == "Spine" || part.Name == "Head") part.Body.AddForce(-forward * 0.4f, ForceMode.VelocityChange);
        }
    }

    private void BeginGetUp()
    {
        var hips = _ragdoll.Root.Body;
        var p = hips.WorldCenterOfMass;
        float floor = FloorBelow(p);
        // Stand up over the feet: lifting the hips straight up from where they lie would leave the legs splayed.
        var support = p;
        var left = _ragdoll.Find("LeftFoot");
        var right = _ragdoll.Find("RightFoot");
        if (left != null && right != null) support = (left.Body.Position + right.Body.Position) * 0.5f;
        var over = new Vector3((p.X + support.X) * 0.5f, 0f, (p.Z + support.Z) * 0.5f);
        _standTarget = new Vector3(over.X, floor + StandingHipsHeight, over.Z);
        _getUpFrom = p.Y;
        _getUpStart = p;
        // Lying on the front it rises facing where its head was; on the back it sits up facing its feet.
        var bodyUp = Vector3.Transform(Vector3.UnitY, hips.Rotation);
        var belly = Vector3.Transform(Vector3.UnitZ, hips.Rotation);
        RoseFromFront = belly.Y < 0f;
        var head = new Vector3(bodyUp.X, 0f, bodyUp.Z);
        if (head.LengthSquared() < 1e-4f)
            head = new Vector3(belly.X, 0f, belly.Z) * (RoseFromFront ? 1f : -1f);
        var fwd = head.LengthSquared() > 1e-4f ? Vector3.Normalize(head) * (RoseFromFront ? 1f : -1f) : Vector3.UnitZ;
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        _facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Squarely on the front or back, head where it lies: the upright pose tipped a quarter turn about its side.
        var side = Vector3.Transform(Vector3.UnitX, _facing);
        _lying = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(side, RoseFromFront ? MathF.PI / 2f : -MathF.PI / 2f) * _facing);
        _hipsUpright.TargetRelativeOrientation = _lying;
        _spineUpright.TargetRelativeOrientation = _lying;
        _blend = 0f;
        _rootHold.TargetPosition = new Vector3(p.X, p.Y, p.Z) - _holdAnchor;
        for (int i = 0; i < _ragdoll.Parts.Count; i++) _ragdoll.Parts[i].Body.WakeUp();
        SetState(PuppetState.GettingUp);
    }

    private void ApplyDrive()
    {
        float pin = MuscleStrength;
        // While rising the limbs start bent (knees and hips folded, arms reaching down to push) and straighten late.
        float crouch = State == PuppetState.GettingUp ? 1f - Smooth((_blend - 0.45f) / 0.55f) : 0f;
        float total = _ragdoll.TotalMass;
        SetServo(_rootHold, pin > 0f, total * 9.81f * 2f * pin);
        SetAngular(_hipsUpright, BalanceTorque * pin);
        // Rising, the chest leads the hips and lifts the upper body's weight on its own: a stronger chest servo.
        SetAngular(_spineUpright, BalanceTorque * (State == PuppetState.GettingUp ? 1.2f : 0.6f) * pin);
        for (int i = 0; i < _ragdoll.Parts.Count; i++)
        {
            var part = _ragdoll.Parts[i];
            if (part.Parent == null) continue;
            part.DriveTorque = PoseStiffness * _subtreeMass[i] * pin;
            if (pin > 0f)
            {
                var pose = PoseSource != null && PoseSource.TryGetRotation(part.Name, out var r) ? r : Quaternion.Identity;
                part.TargetRotation = crouch > 0f ? Quaternion.Slerp(pose, CrouchRotation(part.Name), crouch) : pose;
            }
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // The pushing-up crouch, as offsets from the standing pose (the body faces +Z, so bending forward is about -X).
    private static readonly Quaternion _crouchThigh = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f);
    private static readonly Quaternion _crouchKnee = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.9f);
    private static readonly Quaternion _crouchArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f);
    // Lying on the back the hands push on the floor beside and behind the hips before they reach forward.
    private static readonly Quaternion _pushArmBehind = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.75f);
    private static readonly Quaternion _crouchElbow = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
    private static readonly Quaternion _crouchSpine = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);

    private Quaternion CrouchRotation(string part)
    {
        if (part.EndsWith("UpLeg", StringComparison.Ordinal)) return _crouchThigh;
        if (part.EndsWith("Leg", StringComparison.Ordinal)) return _crouchKnee;
        if (part.EndsWith("ForeArm", StringComparison.Ordinal)) return _crouchElbow;
        if (part.EndsWith("Arm", StringComparison.Ordinal))
            return RoseFromFront ? _crouchArm : Quaternion.Slerp(_pushArmBehind, _crouchArm, Smooth((_blend - 0.3f) / 0.3f));
        if (part == "Spine") return RoseFromFront ? _crouchSpine : Quaternion.Identity;
        return Quaternion.Identity;
    }

    private static void SetServo(LinearServo servo, bool on, float force)
    {
        servo.IsEnabled = on;
        servo.MaximumForce = MathF.Max(0f, force);
    }

    private static void SetAngular(AngularServo servo, float torque)
    {
        servo.IsEnabled = torque > 0f;
        servo.MaximumTorque = MathF.Max(0f, torque);
    }

    private bool IsSettled()
    {
        for (int i = 0; i < _ragdoll.Parts.Count; i++)
            if (_ragdoll.Parts[i].Body.Velocity.LengthSquared() > 0.5f * 0.5f) return false;
        return true;
    }

    private float FloorBelow(Vector3 p)
    {
        uint mask = ~(1u << (_ragdoll.Root.Body.Layer & 31));
        return _ragdoll.World.Raycast(new Ray(p, -Vector3.UnitY), out var hit, 10f, mask) ? hit.Point.Y : p.Y - 1f;
    }

    private int IndexOf(RagdollPart part)
    {
        for (int i = 0; i < _ragdoll.Parts.Count; i++) if (_ragdoll.Parts[i] == part) return i;
        return 0;
    }

    private void SetState(PuppetState state)
    {
        if (State == state) return;
        State = state;
        ApplyDrive();
        StateChanged?.Invoke(state);
    }
}
