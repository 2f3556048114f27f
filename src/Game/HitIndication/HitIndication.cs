using System.Collections;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// The look of hits on the character's skinned mesh, one material per body part: a light hit makes its part
/// glow for a moment, a smash opens the X-ray view over the whole body and closes it again, death turns the
/// body gray, and a skin effect texture can be laid over every part. It works only through the named
/// properties of one shader, which it puts on every material of the mesh when enabled.
/// </summary>
public class HitIndication : Behaviour
{
    /// <summary>Glow of one part, 0 to the hit strength.</summary>
    public const string IndicationStrengthProperty = "IndicationStrength";

    /// <summary>X-ray range of a part, 0 to the smash's range.</summary>
    public const string RangeProperty = "property_Range";

    /// <summary>Strength of the skin effect of a part.</summary>
    public const string EffectStrengthProperty = "EffectStrength";

    /// <summary>The skin effect's texture.</summary>
    public const string EffectTextureProperty = "EffectTexture";

    /// <summary>1 turns a part gray.</summary>
    public const string IsGrayProperty = "_IsGray";

    private static readonly WaitForFixedUpdate _nextPhysicsStep = new();

    /// <summary>Flash rise and fall per second of scaled time.</summary>
    public float effectSpeed = 6f;

    /// <summary>How long a flash holds its peak, in scaled seconds.</summary>
    public float effectPause = 0.08f;

    /// <summary>The shader put on every material of the mesh.</summary>
    public string _shaderName = "Shader Graphs/XrayShaderWithColoring";

    /// <summary>Entry i is the body part of the mesh's material i.</summary>
    public BreakingParts[] dictionaryKeys = [];

    /// <summary>Body part to its material, built when enabled.</summary>
    public Dictionary<BreakingParts, Material> indicationMaterials = new();

    /// <summary>Flashes are accepted; false after death.</summary>
    public bool _canIndicate = true;

    private Dictionary<BreakingParts, Routine?> _flashes = new();
    private readonly Dictionary<BreakingParts, FlashRun> _runs = new(16);
    private readonly float[] _requested = new float[16];
    private MaterialShader? _shader;
    private SkinnedMeshRenderer? _instancedFor;

    /// <summary>How many flash requests arrived while flashes were accepted (listed or not).</summary>
    public int IndicationCount { get; private set; }

    /// <summary>The part of the last flash request that arrived while flashes were accepted.</summary>
    public BreakingParts LastIndicatedPart { get; private set; }

    /// <summary>True from <see cref="EnableXRay"/> until its view has closed again.</summary>
    public bool IsXRayRequested { get; private set; }

    /// <summary>Range, opening and open time of the last X-ray view.</summary>
    public (float maxRange, float enablingDuration, float duration) LastXRay { get; private set; }

    /// <summary>True once the body has turned gray.</summary>
    public bool IsGray { get; private set; }

    /// <summary>The shader found by <see cref="_shaderName"/> at the last enable, or null.</summary>
    public MaterialShader? Shader => _shader;

    /// <summary>Strength of the last flash request for <paramref name="part"/> (0 when none).</summary>
    public float LastStrength(BreakingParts part) => (uint)part < _requested.Length ? _requested[(int)part] : 0f;

    /// <summary>True while <paramref name="part"/> has a flash running.</summary>
    public bool IsFlashing(BreakingParts part) => _flashes.TryGetValue(part, out var r) && r is not null;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        indicationMaterials = new Dictionary<BreakingParts, Material>();
        _flashes = new Dictionary<BreakingParts, Routine?>();
        var mesh = GetComponent<SkinnedMeshRenderer>();
        if (mesh is null)
            return;
        _shader = MaterialShader.Find(_shaderName);
        var materials = OwnMaterials(mesh);
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is null)
                continue;
            materials[i]!.Shader = _shaderName;
            _shader?.Prepare(materials[i]!);
        }
        for (var i = 0; i < dictionaryKeys.Length; i++)
        {
            if (i >= materials.Length || materials[i] is null)
            {
                Engine.Platform.Log.Warning($"[HitIndication] {SceneObject.Name}: no material {i} for {dictionaryKeys[i]}");
                continue;
            }
            indicationMaterials[dictionaryKeys[i]] = materials[i]!;
            _flashes[dictionaryKeys[i]] = null;
            PrepareFlash(dictionaryKeys[i]);
        }
        mesh.SharedMaterials = materials;
    }

    /// <summary>Flashes one body part; <paramref name="strength"/> in [0, 1]. Unlisted parts, <c>None</c> and parts already flashing are ignored.</summary>
    public void Indicate(BreakingParts part, float strength)
    {
        if (!_canIndicate)
            return;
        IndicationCount++;
        LastIndicatedPart = part;
        if ((uint)part < _requested.Length)
            _requested[(int)part] = strength;
        if (part == BreakingParts.None || !_flashes.TryGetValue(part, out var running) || running is not null)
            return;
        // The routine may finish at once (a disabled component); the slot is set before it can clear it.
        // Each part keeps its flash and the routine running it, started again for the next hit.
        _flashes[part] = null;
        var run = PrepareFlash(part);
        if (run.Routine is { IsRunning: true } stale)
            StopRoutine(stale);
        run.Begin(strength);
        var routine = run.Routine is { } kept ? StartRoutine(kept) : StartRoutine(run);
        run.Routine = routine;
        if (!routine.IsDone)
            _flashes[part] = routine;
    }

    // A part's flash, its wait and its routine handle, made while the level loads (when enabled) so that even a
    // part's first hit costs nothing.
    private FlashRun PrepareFlash(BreakingParts part)
    {
        if (!_runs.TryGetValue(part, out var run))
        {
            run = new FlashRun(this, part);
            _runs[part] = run;
        }
        run.Prepare();
        if (run.Routine is null && IsAlive)
            run.Routine = PrepareRoutine(run);
        return run;
    }

    /// <summary>Runs the X-ray view: opens over <paramref name="enablingDuration"/>, stays open <paramref name="duration"/>, closes over <paramref name="enablingDuration"/>, all in real seconds.</summary>
    public void EnableXRay(float maxRange, float enablingDuration, float duration)
    {
        DropIndications();
        LastXRay = (maxRange, enablingDuration, duration);
        IsXRayRequested = true;
        if (_xRay is null || _xRayRoutine is null || _xRayRoutine.IsRunning)
        {
            // Not prepared, or a view still closing: this one runs on its own.
            var run = new XRayRun(this);
            run.Begin(maxRange, enablingDuration, duration);
            StartRoutine(run);
            return;
        }
        _xRay.Begin(maxRange, enablingDuration, duration);
        _xRayRoutine = StartRoutine(_xRayRoutine);
    }

    private XRayRun? _xRay;
    private Routine? _xRayRoutine;

    /// <summary>Makes the X-ray view's routine and its hold of <paramref name="duration"/> real seconds ahead (the character does it as it starts), so a smash's view costs nothing.</summary>
    public void PrepareXRay(float duration)
    {
        _xRay ??= new XRayRun(this);
        _xRay.PrepareHold(duration);
        _xRayRoutine ??= PrepareRoutine(_xRay);
    }

    /// <summary>Turns every part gray; no more flashes. Running flashes go on.</summary>
    public void SetGray()
    {
        foreach (var material in indicationMaterials.Values)
        {
            material.SetInt(IsGrayProperty, 1);
            _shader?.Apply(material);
        }
        IsGray = true;
        _canIndicate = false;
    }

    /// <summary>Stops every running flash and clears its glow.</summary>
    public void DropIndications()
    {
        for (var i = 0; i < dictionaryKeys.Length; i++)
        {
            var part = dictionaryKeys[i];
            if (!_flashes.TryGetValue(part, out var routine) || routine is null)
                continue;
            StopRoutine(routine);
            _flashes[part] = null;
            SetFloat(part, IndicationStrengthProperty, 0f);
        }
    }

    /// <summary>Sets the X-ray range of one part.</summary>
    public void SetXrayRange(BreakingParts part, float range) => SetFloat(part, RangeProperty, range);

    /// <summary>Sets the X-ray range of every listed part.</summary>
    public void SetXrayRangeAll(float range)
    {
        for (var i = 0; i < dictionaryKeys.Length; i++)
            SetFloat(dictionaryKeys[i], RangeProperty, range);
    }

    /// <summary>Lays <paramref name="texture"/> as the skin effect over every listed part.</summary>
    public void SetSkinEffect(Texture2D? texture)
    {
        for (var i = 0; i < dictionaryKeys.Length; i++)
        {
            if (!indicationMaterials.TryGetValue(dictionaryKeys[i], out var material))
                continue;
            material.SetTexture(EffectTextureProperty, texture);
            _shader?.Apply(material);
        }
    }

    /// <summary>Sets the skin effect's strength on one part.</summary>
    public void SetSkinEffectStrength(BreakingParts part, float strength) => SetFloat(part, EffectStrengthProperty, strength);

    /// <summary>Sets the skin effect's strength on every listed part.</summary>
    public void SetSkinEffectStrengthAll(float strength)
    {
        for (var i = 0; i < dictionaryKeys.Length; i++)
            SetFloat(dictionaryKeys[i], EffectStrengthProperty, strength);
    }

    // The mesh's own material instances: copied once per renderer so a shared material of the skin
    // template is never edited.
    private Material?[] OwnMaterials(SkinnedMeshRenderer mesh)
    {
        var shared = mesh.SharedMaterials;
        if (ReferenceEquals(_instancedFor, mesh))
            return shared;
        var own = new Material?[shared.Length];
        for (var i = 0; i < shared.Length; i++)
            own[i] = shared[i] is null ? null : new Material(shared[i]!);
        _instancedFor = mesh;
        return own;
    }

    private void SetFloat(BreakingParts part, string property, float value)
    {
        if (!indicationMaterials.TryGetValue(part, out var material))
            return;
        material.SetFloat(property, value);
        _shader?.Apply(material);
    }

    // One part's flash, in scaled time so it slows down with the game: the glow rises by effectSpeed a second to
    // the hit's strength, holds effectPause seconds, falls back by effectSpeed a second and frees the part. An
    // iterator object of its own so each part reuses it (and its routine and wait) from hit to hit.
    private sealed class FlashRun(HitIndication owner, BreakingParts part) : IEnumerator
    {
        private enum Stage { Rise, Fall, FallStep, Done }

        private Stage _stage = Stage.Done;
        private float _strength;
        private float _value;
        private WaitForSeconds? _hold;

        public Routine? Routine { get; set; }

        public object? Current { get; private set; }

        // The hold is made ahead for the current pause (and again only if the pause is retuned).
        public void Prepare()
        {
            if (_hold is null || _hold.Seconds != owner.effectPause)
                _hold = new WaitForSeconds(owner.effectPause);
        }

        public void Begin(float strength)
        {
            _strength = strength;
            _value = 0f;
            _stage = Stage.Rise;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case Stage.Rise:
                    if (_value < _strength)
                    {
                        _value += GameTime.DeltaTime * owner.effectSpeed;
                        owner.SetFloat(part, IndicationStrengthProperty, _value);
                        Current = null;
                        return true;
                    }
                    Prepare();
                    Current = _hold;
                    _stage = Stage.Fall;
                    return true;
                case Stage.FallStep:
                    _value -= GameTime.DeltaTime * owner.effectSpeed;
                    goto case Stage.Fall;
                case Stage.Fall:
                    if (_value > 0f)
                    {
                        owner.SetFloat(part, IndicationStrengthProperty, _value);
                        Current = null;
                        _stage = Stage.FallStep;
                        return true;
                    }
                    owner.SetFloat(part, IndicationStrengthProperty, 0f);
                    owner._flashes[part] = null;
                    _stage = Stage.Done;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin(_strength);
    }

    // Counted in physics steps of real length and a real-time hold, so the smash's slow motion does not stretch the
    // view: it opens over enablingDuration, holds duration real seconds, closes over enablingDuration. An iterator
    // object of its own, so each smash starts the same one again.
    private sealed class XRayRun(HitIndication owner) : IEnumerator
    {
        private enum Stage { Open, OpenStep, Close, CloseStep, Done }

        private Stage _stage = Stage.Done;
        private float _maxRange, _enablingDuration, _t;
        private WaitForSecondsRealtime? _hold;

        public object? Current { get; private set; }

        public void PrepareHold(float duration)
        {
            if (_hold is null || _hold.Seconds != duration)
                _hold = new WaitForSecondsRealtime(duration);
        }

        public void Begin(float maxRange, float enablingDuration, float duration)
        {
            PrepareHold(duration);
            _maxRange = maxRange;
            _enablingDuration = enablingDuration;
            _t = 0f;
            _stage = Stage.Open;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case Stage.OpenStep:
                    _t += GameTime.FixedUnscaledDeltaTime;
                    goto case Stage.Open;
                case Stage.Open:
                    if (_t < _enablingDuration)
                    {
                        owner.SetXrayRangeAll(RangeAt(_maxRange, _t, _enablingDuration));
                        Current = _nextPhysicsStep;
                        _stage = Stage.OpenStep;
                        return true;
                    }
                    Current = _hold;
                    _t = _enablingDuration;
                    _stage = Stage.Close;
                    return true;
                case Stage.CloseStep:
                    _t -= GameTime.FixedUnscaledDeltaTime;
                    goto case Stage.Close;
                case Stage.Close:
                    if (_t > 0f)
                    {
                        owner.SetXrayRangeAll(RangeAt(_maxRange, _t, _enablingDuration));
                        Current = _nextPhysicsStep;
                        _stage = Stage.CloseStep;
                        return true;
                    }
                    owner.IsXRayRequested = false;
                    Current = null;
                    _stage = Stage.Done;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _stage = Stage.Done;
    }

    private static float RangeAt(float maxRange, float t, float enablingDuration) =>
        enablingDuration <= 0f ? 0f : maxRange * Math.Clamp(t / enablingDuration, 0f, 1f);
}
