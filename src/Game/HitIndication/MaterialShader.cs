using Engine.Rendering;

/// <summary>
/// A shader of the game: a name that materials carry and the rule that turns the material's own named
/// properties (hit glow, X-ray range, gray ...) into what the renderer draws (colour, emission, draw pass).
/// Shaders are assets, found by name under <see cref="ResourceFolder"/>.
/// </summary>
public abstract class MaterialShader
{
    /// <summary>Resource folder under which shaders are registered by name.</summary>
    public const string ResourceFolder = "Shaders/";

    /// <summary>The name materials carry and lookups use.</summary>
    public abstract string Name { get; }

    /// <summary>Puts this shader on a material, keeping what it needs of the material's authored look.</summary>
    public abstract void Prepare(Material material);

    /// <summary>Recomputes the drawn look of <paramref name="material"/> from its properties; called after each property change.</summary>
    public abstract void Apply(Material material);

    /// <summary>The shader registered under <paramref name="name"/>, or null (with one error line) when there is none.</summary>
    public static MaterialShader? Find(string name)
    {
        var shader = Engine.Assets.ResourceRegistry.Current.Load<MaterialShader>(ResourceFolder + name);
        if (shader is null)
            Engine.Platform.Log.Error($"[HitIndication] shader '{name}' not found; the body keeps its plain look");
        return shader;
    }
}
