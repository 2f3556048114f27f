using Engine.Rendering;
using ZarnGames.Modules.UIModule.Shop;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>Paints a renderer with the material skin its variable holds, releasing the material it replaces.</summary>
public class MaterialListener : BaseShopPreviewListener<MaterialForSkin>
{
    /// <summary>The material skin shown.</summary>
    public MaterialForSkin? _skin;

    /// <summary>The renderer to paint (the one on this object when not set).</summary>
    public Renderer? _meshRenderer;

    private int _generation;

    /// <inheritdoc />
    protected override void ReleaseCurrent(MaterialForSkin newSkin)
    {
        var previous = _skin;
        _skin = newSkin;
        if (previous is not null && !ReferenceEquals(previous, newSkin))
            previous.Release();
    }

    /// <inheritdoc />
    protected override void SetSkin(MaterialForSkin? skin) => _skin = skin;

    /// <inheritdoc />
    protected override void LoadAsset()
    {
        var skin = _skin;
        if (skin is null)
            return;
        var generation = ++_generation;
        skin.GetSkinMaterialAsync(material =>
        {
            // A material that arrives after the listener moved on to another skin is not put on.
            if (generation != _generation)
                return;
            _meshRenderer ??= GetComponent<Renderer>();
            if (_meshRenderer is not null)
                _meshRenderer.SharedMaterial = material;
        });
    }
}
