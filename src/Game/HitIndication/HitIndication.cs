using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// The look of hits on the character's body: a glow per body part on a light hit, the X-ray view
/// during a smash, a gray body at death. This keeps the logical state (last flash per part, the
/// X-ray window, gray) that the drawing of the materials follows.
/// </summary>
public class HitIndication : Behaviour
{
    private readonly float[] _lastStrength = new float[16];
    private readonly float[] _glow = new float[16];
    private readonly List<Material>[] _materials = new List<Material>[16];
    private static readonly Color GlowLow = new(1f, 0.95f, 0.6f);
    private static readonly Color GlowHigh = new(1f, 0.25f, 0.15f);
    private static readonly Color Gray = new(0.55f, 0.55f, 0.58f);

    /// <summary>Glow fall per second of game time.</summary>
    public float effectSpeed = 3f;

    /// <summary>Flashes are accepted; false after death.</summary>
    public bool _canIndicate = true;

    /// <summary>How many flashes were accepted.</summary>
    public int IndicationCount { get; private set; }

    /// <summary>The part of the last accepted flash.</summary>
    public BreakingParts LastIndicatedPart { get; private set; }

    /// <summary>True while an X-ray view was asked for and has not run its course.</summary>
    public bool IsXRayRequested { get; private set; }

    /// <summary>Range, opening and open time of the last X-ray view.</summary>
    public (float maxRange, float enablingDuration, float duration) LastXRay { get; private set; }

    /// <summary>True once the body has turned gray.</summary>
    public bool IsGray { get; private set; }

    /// <summary>Adds a material drawn for <paramref name="part"/>; its emission glows with that part's flashes.</summary>
    public void AddPartMaterial(BreakingParts part, Material material)
    {
        if ((uint)part >= _materials.Length)
            return;
        (_materials[(int)part] ??= new List<Material>()).Add(material);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var fall = GameTime.DeltaTime * effectSpeed;
        for (var p = 0; p < _glow.Length; p++)
        {
            if (_glow[p] <= 0f)
                continue;
            _glow[p] = MathF.Max(0f, _glow[p] - fall);
            ApplyGlow(p);
        }
    }

    /// <summary>Strength of the last flash of <paramref name="part"/> (0 when none).</summary>
    public float LastStrength(BreakingParts part) => (uint)part < _lastStrength.Length ? _lastStrength[(int)part] : 0f;

    /// <summary>Flashes one body part with <paramref name="strength"/> in [0, 1].</summary>
    public void Indicate(BreakingParts part, float strength)
    {
        if (!_canIndicate || part == BreakingParts.None || (uint)part >= _lastStrength.Length)
            return;
        _lastStrength[(int)part] = Math.Clamp(strength, 0f, 1f);
        LastIndicatedPart = part;
        IndicationCount++;
        _glow[(int)part] = MathF.Max(_glow[(int)part], _lastStrength[(int)part]);
        ApplyGlow((int)part);
    }

    /// <summary>Opens the X-ray view over <paramref name="enablingDuration"/>, holds it <paramref name="duration"/>, closes it again (real seconds).</summary>
    public void EnableXRay(float maxRange, float enablingDuration, float duration)
    {
        DropIndications();
        LastXRay = (maxRange, enablingDuration, duration);
        IsXRayRequested = true;
        Log.Info($"[HitIndication] X-ray view for {enablingDuration + duration + enablingDuration} s");
        StartRoutine(XRayWindow(2f * enablingDuration + duration));
    }

    /// <summary>Turns the body gray; no more flashes.</summary>
    public void SetGray()
    {
        IsGray = true;
        _canIndicate = false;
        for (var p = 0; p < _materials.Length; p++)
        {
            var list = _materials[p];
            if (list is null)
                continue;
            for (var i = 0; i < list.Count; i++)
                list[i].Color = Color.Lerp(list[i].Color, Gray, 0.8f);
        }
        Log.Info("[HitIndication] body gray");
    }

    /// <summary>Stops every running flash.</summary>
    public void DropIndications()
    {
        Array.Clear(_lastStrength);
        for (var p = 0; p < _glow.Length; p++)
        {
            if (_glow[p] <= 0f)
                continue;
            _glow[p] = 0f;
            ApplyGlow(p);
        }
    }

    private void ApplyGlow(int part)
    {
        var list = _materials[part];
        if (list is null)
            return;
        var g = _glow[part];
        var color = Color.Lerp(GlowLow, GlowHigh, _lastStrength[part]);
        for (var i = 0; i < list.Count; i++)
        {
            list[i].EmissionColor = g > 0f ? color : Color.Black;
            list[i].EmissionStrength = g;
        }
    }

    private void EndXRay() => IsXRayRequested = false;

    private System.Collections.IEnumerator XRayWindow(float seconds)
    {
        yield return new Engine.Time.WaitForSecondsRealtime(seconds);
        EndXRay();
    }
}
