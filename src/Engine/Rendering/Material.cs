using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A shader name and its named properties: colours ("_Color", "_EmissionColor"), floats ("_EmissionStrength",
/// "_OffsetY", "_Glossiness" ...), ints and textures ("_MainTex"). Properties are read at draw time, so a
/// change shows on the next frame. Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>Main colour property; its alpha is the opacity.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Glow colour added on top of lighting (the hit flash).</summary>
    public const string EmissionColorProperty = "_EmissionColor";
    /// <summary>Multiplier for the emission colour.</summary>
    public const string EmissionStrengthProperty = "_EmissionStrength";
    /// <summary>Vertical texture offset in UV units (scrolling belts).</summary>
    public const string OffsetYProperty = "_OffsetY";
    /// <summary>Scale of the darker rim shade (1 for props, 0 for walls and floors).</summary>
    public const string RimShadeProperty = "_RimShade";
    /// <summary>Main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    private static int _nextId;

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, Vector2> _offsets = new();

    public Material(string shader = "Lit", string name = "Material")
    {
        Shader = shader;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with all the same properties (a per-renderer instance).</summary>
    public Material(Material source) : this(source.Shader, source.Name + " (Instance)")
    {
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        RenderQueue = source.RenderQueue;
        Transparent = source.Transparent;
    }

    /// <summary>Unique per material object; draw counts are kept by it.</summary>
    public int Id { get; }
    /// <summary>Label for logs and draw counts.</summary>
    public string Name { get; set; }
    /// <summary>
    /// The shader by name: "Lit" (default), "Unlit", "XRay" (see-through, drawn after opaque things),
    /// or any name the backend knows; unknown names draw lit.
    /// </summary>
    public string Shader { get; set; }
    /// <summary>Draw order bucket: below 2500 opaque, from 2500 transparent (sorted back to front).</summary>
    public int RenderQueue { get; set; } = 2000;
    /// <summary>Forces blending even with an opaque colour.</summary>
    public bool Transparent { get; set; }

    /// <summary>True when the material draws blended, after opaque things.</summary>
    public bool IsTransparent => Transparent || RenderQueue >= 2500 || Color.A < 0.999f || Shader == "XRay";

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    /// <summary>The emission colour ("_EmissionColor"), black when unset.</summary>
    public Color EmissionColor { get => GetColor(EmissionColorProperty, Color.Black); set => SetColor(EmissionColorProperty, value); }
    /// <summary>The emission multiplier ("_EmissionStrength"), 1 when unset.</summary>
    public float EmissionStrength { get => GetFloat(EmissionStrengthProperty, 1f); set => SetFloat(EmissionStrengthProperty, value); }
    /// <summary>The opacity: the main colour's alpha.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    /// <summary>The main texture, or null for plain colour.</summary>
    public Texture2D? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>A colour property, or the fallback when unset.</summary>
    public Color GetColor(string name, Color fallback = default) => _colors.TryGetValue(name, out var c) ? c : (name == ColorProperty ? Color.White : fallback);
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>A float property, or the fallback when unset.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetInt(string name, int value) => _ints[name] = value;
    /// <summary>An int property, or the fallback when unset.</summary>
    public int GetInt(string name, int fallback = 0) => _ints.TryGetValue(name, out var v) ? v : fallback;
    public void SetTexture(string name, Texture2D? texture) => _textures[name] = texture;
    /// <summary>A texture property, or null.</summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    /// <summary>Sets a texture's UV offset.</summary>
    public void SetTextureOffset(string name, Vector2 offset) => _offsets[name] = offset;
    /// <summary>A texture's UV offset (zero when unset); "_MainTex" also adds "_OffsetY" to its Y.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        var o = _offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;
        if (name == MainTextureProperty) o.Y += GetFloat(OffsetYProperty);
        return o;
    }

    /// <summary>True when the property of that name is set, of any kind.</summary>
    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _ints.ContainsKey(name) || _textures.ContainsKey(name);

    public override string ToString() => $"Material '{Name}' ({Shader})";
}
