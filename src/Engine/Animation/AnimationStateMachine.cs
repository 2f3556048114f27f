namespace Engine.Animation;

/// <summary>
/// The timing side of an animator, free of scene objects: named states, the playing state and the one it
/// fades from, fixed-time cross-fades, parameters and transitions. <see cref="Advance"/> moves it on by
/// a time step; the animator component samples the clips with the weights it reports.
/// </summary>
internal sealed class AnimationStateMachine
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();

    /// <summary>The state playing (the one faded to during a transition), or null before any.</summary>
    public AnimatorState? Current { get; private set; }
    /// <summary>Seconds the current state has played (scaled by speeds).</summary>
    public float CurrentTime { get; private set; }
    /// <summary>The state being faded out, or null when not in a transition.</summary>
    public AnimatorState? Previous { get; private set; }
    /// <summary>Seconds the faded-out state has played.</summary>
    public float PreviousTime { get; private set; }
    /// <summary>Overall playback rate (1 = normal).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Length of the running cross-fade (seconds).</summary>
    public float TransitionDuration { get; private set; }
    /// <summary>Seconds into the running cross-fade.</summary>
    public float TransitionElapsed { get; private set; }
    /// <summary>The states by name.</summary>
    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => Previous != null;

    /// <summary>Weight of the current state, 0..1 (1 outside transitions); the previous state has 1 minus it.</summary>
    public float CurrentWeight => Previous == null ? 1f : Math.Clamp(TransitionElapsed / MathF.Max(TransitionDuration, 1e-6f), 0f, 1f);

    /// <summary>
    /// The current state's time over its clip length: 0 at the start, 1 at the end, above 1 after loops or
    /// past the end; 0 for an empty state.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var len = Current?.Clip?.Length ?? 0f;
            return len > 0f ? CurrentTime / len : 0f;
        }
    }

    /// <summary>Adds (or replaces) a state; the first added becomes the default playing state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        _states[name] = state;
        Current ??= state;
        return state;
    }

    /// <summary>Adds a transition and returns it for conditions.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.25f)
    {
        var t = new AnimatorTransition(from, to, duration);
        _transitions.Add(t);
        return t;
    }

    /// <summary>True when a state of that name exists.</summary>
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts a state at once from a time offset (seconds).</summary>
    public void Play(string state, float fixedTime = 0f)
    {
        if (!TryGet(state, out var s)) return;
        Current = s;
        CurrentTime = fixedTime;
        Previous = null;
        TransitionElapsed = TransitionDuration = 0f;
    }

    /// <summary>Fades from what plays now to a state over a fixed time (seconds), starting it at an offset.</summary>
    public void CrossFadeInFixedTime(string state, float duration, float fixedTimeOffset = 0f)
    {
        if (!TryGet(state, out var s)) return;
        if (duration <= 0f || Current == null) { Play(state, fixedTimeOffset); return; }
        Previous = Current;
        PreviousTime = CurrentTime;
        Current = s;
        CurrentTime = fixedTimeOffset;
        TransitionDuration = duration;
        TransitionElapsed = 0f;
    }

    /// <summary>Moves time on by a step (seconds), ends finished fades and takes transitions whose conditions hold.</summary>
    public void Advance(float deltaTime)
    {
        var dt = deltaTime * Speed;
        if (Current != null) CurrentTime += dt * Current.Speed;
        if (Previous != null)
        {
            PreviousTime += dt * Previous.Speed;
            TransitionElapsed += dt;
            if (TransitionElapsed >= TransitionDuration) { Previous = null; TransitionElapsed = TransitionDuration = 0f; }
        }
        if (Previous == null) TakeTransition();
    }

    private void TakeTransition()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From != null && t.From != Current?.Name) continue;
            if (t.From == null && t.To == Current?.Name) continue;
            if (t.ExitTime.HasValue && NormalizedTime < t.ExitTime.Value) continue;
            if (!ConditionsHold(t)) continue;
            for (var c = 0; c < t.Conditions.Count; c++)
                if (t.Conditions[c].Mode == AnimatorConditionMode.Trigger) _triggers.Remove(t.Conditions[c].Parameter);
            CrossFadeInFixedTime(t.To, t.Duration);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                AnimatorConditionMode.Trigger => _triggers.Contains(c.Parameter),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;
    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);
    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    private bool TryGet(string name, out AnimatorState state)
    {
        if (_states.TryGetValue(name, out state!)) return true;
        Platform.Log.Warning($"[Animator] no state named '{name}'");
        return false;
    }
}
