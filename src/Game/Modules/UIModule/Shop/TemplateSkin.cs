using Engine.Objects;
using ZarnGames.Modules.Utils;
using ZarnGames.Modules.Utils.PackedAssets;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>A skin made of an object template: a body skin (its template carries a <see cref="SkinHandler"/>), a hat or an offer's preview.</summary>
public class TemplateSkin : Skin
{
    /// <summary>The skin's object template.</summary>
    public AssetReference _templateReference = new();

    /// <summary>The ragdoll wearing this body skin may break its joints when it dies.</summary>
    public bool _destroyable;

    /// <summary>The ragdoll wearing this body skin may break its joints when it dies.</summary>
    public bool IsDestroyable => _destroyable;

    /// <summary>Loads the template without instantiating it.</summary>
    public void LoadTemplate(Action<ObjectTemplate?> result) =>
        PackedAssetService.LoadAssetAsyncByReference(_templateReference, result);

    /// <summary>Instantiates the template under <paramref name="parent"/>.</summary>
    public void Instantiate(Transform? parent, Action<SceneObject?> result) =>
        PackedAssetService.InstantiateAsync(_templateReference, result, parent);

    /// <summary>Releases an instance made by <see cref="Instantiate"/>.</summary>
    public void ReleaseInstance(SceneObject instance) => PackedAssetService.Release(instance);
}
