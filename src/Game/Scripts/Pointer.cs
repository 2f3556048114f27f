using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using ZarnGames.Services.StateMachine.States;

/// <summary>
/// The player's hand in a level: a press grabs the body under the pointer with a spring toward a
/// target body that follows the pointer through a drag plane z = const; a rope is drawn to the grab
/// point; a release lets go. Works only while the game state is current.
/// </summary>
public class Pointer : Behaviour
{
    private static readonly Vector3 _planeNormal = new(0f, 0f, 1f);

    /// <summary>Radius (m) of the sphere cast that picks a body.</summary>
    public float _radius = 0.1f;

    /// <summary>Length (m) of the cast.</summary>
    public float _rayDistance = 50f;

    /// <summary>Layers whose bodies can be grabbed.</summary>
    public uint _castLayer = uint.MaxValue;

    /// <summary>The game state that enables the hand; with none the hand is always on.</summary>
    public ScriptableState? _gameState;

    /// <summary>The default spring.</summary>
    public SpringJointSettings? _springSettings;

    /// <summary>Whether grabbing the character marks it as dragged.</summary>
    public bool _canDragged = true;

    /// <summary>The kinematic body that follows the pointer; every spring pulls toward it.</summary>
    public Rigidbody? _targetRigidbody;

    /// <summary>The rope.</summary>
    public LineRenderer? _lineRenderer;

    /// <summary>The joint of the current grab, or none.</summary>
    public SpringJoint? _createdJoint;

    /// <summary>The grabbed object's transform, or none.</summary>
    public Transform? _createdJointT;

    /// <summary>The grabbed character, or none.</summary>
    public BehaviourController? _behaviourController;

    /// <summary>The drag plane: normal (0, 0, 1), through the origin or the grabbed object's plane point.</summary>
    public Plane _plane = new(_planeNormal, 0f);

    /// <summary>The rope's two points.</summary>
    public Vector3[] _linePositions = new Vector3[2];

    /// <summary>The grab point in the grabbed body's local space.</summary>
    public Vector3 _localAnchorPosition;

    private ScriptableState? _subscribedState;
    private Action? _onEnter;
    private Action? _onExit;

    /// <summary>True while something is held.</summary>
    public bool IsHolding => SceneObject.IsAlive(_createdJoint);

    /// <inheritdoc />
    protected override void Start()
    {
        // Each grab adds a spring joint: learn its type now, while the level loads, not at the first grab.
        SceneObject.PrepareComponentType(typeof(SpringJoint));
        _plane = new Plane(_planeNormal, 0f);
        if (_gameState is null)
            return;
        Enabled = false;
        _onEnter = SetEnable;
        _onExit = SetDisable;
        _gameState.OnEnter += _onEnter;
        _gameState.OnExit += _onExit;
        _subscribedState = _gameState;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribedState is null)
            return;
        _subscribedState.OnEnter -= _onEnter;
        _subscribedState.OnExit -= _onExit;
        _subscribedState = null;
    }

    /// <summary>Turns the hand on (the game state was entered).</summary>
    public void SetEnable() => Enabled = true;

    /// <summary>Drops any grab and turns the hand off (the game state was left).</summary>
    public void SetDisable()
    {
        OnRelease();
        Enabled = false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
            return;
        var ray = camera.ScreenPointToRay(GameInput.PointerPosition);
        if (GameInput.PointerPressed)
            OnPress(ray);
        if (GameInput.PointerReleased)
            OnRelease();
        if (!TryIntersectPlane(ray, out var point))
            return;
        if (_targetRigidbody is not null)
            _targetRigidbody.Position = point;
        if (IsHolding && SceneObject.IsAlive(_createdJointT))
        {
            _linePositions[0] = point;
            _linePositions[1] = _createdJointT!.TransformPoint(_localAnchorPosition);
            _lineRenderer?.SetPositions(_linePositions);
        }
    }

    /// <summary>A press along <paramref name="ray"/>: the rope gets two points and the cast tries a grab. Ignored while holding.</summary>
    public void OnPress(Ray ray)
    {
        if (IsHolding)
            return;
        if (_lineRenderer is not null)
            _lineRenderer.PositionCount = 2;
        Cast(ray);
    }

    /// <summary>Lets go: the joint goes, the rope clears, a grabbed character is no longer dragged.</summary>
    public void OnRelease()
    {
        if (SceneObject.IsAlive(_createdJoint))
            SceneObject.Destroy(_createdJoint!);
        _createdJoint = null;
        if (_lineRenderer is not null)
            _lineRenderer.PositionCount = 0;
        _createdJointT = null;
        if (_behaviourController is not null && _canDragged)
            _behaviourController.IsDragged = false;
        _behaviourController = null;
    }

    /// <summary>Grabs the body the sphere cast along <paramref name="ray"/> meets, if any.</summary>
    public void Cast(Ray ray)
    {
        var physics = Engine.GameEngine.Current?.Physics;
        if (physics is null)
            return;
        if (!physics.SphereCast(ray, _radius, out var hit, _rayDistance, _castLayer))
            return;
        if (hit.Body.Owner is not Rigidbody body || !SceneObject.IsAlive(body))
            return;
        var obj = body.SceneObject;
        if (obj.Layer == HitRules.CharacterLayer)
        {
            _behaviourController = obj.GetComponent<BehaviourController>() ?? obj.Transform.GetComponentInParent<BehaviourController>();
            if (_behaviourController is null)
                return;
            if (_canDragged)
                _behaviourController.IsDragged = true;
        }
        var config = _springSettings?.Config ?? new SpringJointConfig(60f, 6f, 1f);
        var custom = obj.GetComponent<CustomPointerSettings>();
        if (custom is not null)
        {
            if (custom.SpringJointSettings is not null)
                config = custom.SpringJointSettings.Config;
            _plane = new Plane(_planeNormal, -custom.PlanePosition.Z);
        }
        else
        {
            _plane = new Plane(_planeNormal, 0f);
        }
        _localAnchorPosition = obj.Transform.InverseTransformPoint(hit.Point);
        var joint = obj.AddComponent<SpringJoint>();
        joint.ConnectedBody = _targetRigidbody;
        joint.Spring = config.Spring;
        joint.Damper = config.Dumper;
        joint.MassScale = config.MassScale;
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = Vector3.Zero;
        joint.Anchor = _localAnchorPosition;
        _createdJoint = joint;
        _createdJointT = obj.Transform;
    }

    /// <summary>Where <paramref name="ray"/> meets the drag plane; false when parallel, at distance 0 or behind.</summary>
    public bool TryIntersectPlane(Ray ray, out Vector3 point)
    {
        point = default;
        var denominator = Vector3.Dot(_plane.Normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        var distance = -(Vector3.Dot(_plane.Normal, ray.Origin) + _plane.D) / denominator;
        if (!(distance > 0f) || !float.IsFinite(distance))
            return false;
        point = ray.GetPoint(distance);
        return true;
    }
}
