namespace Engine.Objects;

/// <summary>The lifecycle callbacks a behaviour type overrides; only those are dispatched.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationFocus = 1 << 8,
    OnApplicationPause = 1 << 9,
}
