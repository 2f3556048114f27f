namespace Engine.Objects;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. Override only what you need: the engine
/// dispatches a callback only to types that override it (found once per type).
/// <para>
/// Order: <c>Awake</c> once, when the object is first active in the hierarchy (at once when added to
/// an active object, deferred under an inactive parent); <c>OnEnable</c> on every activation;
/// <c>Start</c> once, before the first <c>Update</c> the behaviour is enabled for: a behaviour enabled
/// during the Start phase starts in that phase, one enabled later in the frame (for example created in
/// <c>Update</c>) starts in the next frame's Start phase. <c>FixedUpdate</c>, <c>Update</c> and
/// <c>LateUpdate</c> run only after <c>Start</c>. <c>OnDisable</c> on every deactivation and before
/// <c>OnDestroy</c>; destruction happens at the end of the frame.
/// </para>
/// </summary>
public abstract partial class Behaviour : Component
{
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _enableNotified;
    internal bool _started;
    internal bool _startQueued;
    internal int _listFlags;
    internal long _sequence;
    internal BehaviourTypeInfo _info = null!;

    /// <summary>Whether the behaviour wants its callbacks; it gets them only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!_destroyed && OwnerOrNull is { } owner)
                owner.Engine?.Lifecycle.Sync(this);
        }
    }

    /// <summary>True while enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enableNotified && !_destroyed;

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Called once when the behaviour is created (its object first active), after injection.</summary>
    protected virtual void Awake() { }

    /// <summary>Called on every activation: enabled on an object that becomes active in the hierarchy.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first Update the behaviour is enabled for.</summary>
    protected virtual void Start() { }

    /// <summary>Called on every fixed step (<see cref="Time.GameTime.FixedDeltaTime"/> of scaled time).</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame after Update, routines, systems and async continuations.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called on every deactivation and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once at destruction (only for behaviours that were created).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application window gains (true) or loses (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
}
