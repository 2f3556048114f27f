namespace Engine.Rendering;

/// <summary>Kinds of light the renderer knows.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward, like the sun.</summary>
    Directional,
    /// <summary>Even light from everywhere; only its colour and intensity count.</summary>
    Ambient,
}
