using Engine.Rendering;
using ZarnGames.Modules.Utils;
using ZarnGames.Modules.Utils.PackedAssets;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>
/// A skin made of a material, put on a renderer by a material listener. The material is loaded on first use;
/// every use counts as one user in the loader and every <see cref="Release"/> takes one away, so two renderers
/// wearing the same material skin keep it loaded until both have moved on.
/// </summary>
public class MaterialForSkin : Skin
{
    /// <summary>The skin's material.</summary>
    public AssetReference _materialReference = new();

    /// <summary>The loaded material; never stored with the asset.</summary>
    public Material? _materialTemplate;

    private bool _loading;
    private int _releasedWhileLoading;
    private Action<Material>? _waiting;

    /// <summary>The loaded material, or null.</summary>
    public Material? LoadedMaterial => _materialTemplate;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _materialTemplate = null;
    }

    /// <summary>Calls <paramref name="action"/> with the material: at once when it is loaded, else once the load finishes.</summary>
    public void GetSkinMaterialAsync(Action<Material> action)
    {
        if (_materialTemplate is not null)
        {
            PackedAssetCatalogue.Retain(_materialTemplate);
            action(_materialTemplate);
            return;
        }
        _waiting += action;
        if (_loading)
        {
            // A second request while the first load runs waits for it; it is one more user once it arrives.
            _releasedWhileLoading--;
            return;
        }
        _loading = true;
        _releasedWhileLoading = 0;
        PackedAssetService.LoadAssetAsyncByReference<Material>(_materialReference, OnLoaded);
    }

    /// <summary>Releases one use of the material; the loader forgets it when no use is left.</summary>
    public void Release()
    {
        if (_loading)
        {
            _releasedWhileLoading++;
            return;
        }
        if (_materialTemplate is null)
            return;
        if (PackedAssetCatalogue.Release(_materialTemplate) == 0)
            _materialTemplate = null;
    }

    private void OnLoaded(Material? material)
    {
        _loading = false;
        var waiting = _waiting;
        _waiting = null;
        if (material is null)
            return;
        // Requests that came while loading are users too; releases that came meanwhile cancel as many.
        var extra = -_releasedWhileLoading;
        for (var i = 0; i < extra; i++)
            PackedAssetCatalogue.Retain(material);
        _materialTemplate = material;
        if (_releasedWhileLoading > 0)
        {
            for (var i = 0; i < _releasedWhileLoading && _materialTemplate is not null; i++)
                Release();
            if (_materialTemplate is null)
                return;
        }
        _releasedWhileLoading = 0;
        waiting?.Invoke(material);
    }
}
