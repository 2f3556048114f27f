using Engine.Objects;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.Utils;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>
/// Shows a template skin by instantiating its object template under <see cref="_parent"/>. Every load is a
/// request of its own: when a newer request has been made before an instance arrives, the late instance is
/// released at once, so quick changes never leave two skins behind.
/// </summary>
public class TemplateListener : BaseShopPreviewListener<TemplateSkin>
{
    /// <summary>Where instances are created; without it nothing loads.</summary>
    public Transform? _parent;

    /// <summary>The current instance.</summary>
    public SceneObject? _currentGO;

    /// <summary>The skin being shown.</summary>
    public TemplateSkin? _templateSkin;

    private int _generation;

    /// <summary>Raised with the new instance once an object template has been instantiated.</summary>
    public event Action<SceneObject>? OnTemplateLoaded;

    /// <summary>The number of load requests made so far.</summary>
    public int Generation => _generation;

    /// <inheritdoc />
    protected override void ReleaseCurrent(TemplateSkin newSkin) => ReleaseShown();

    /// <inheritdoc />
    protected override void SetSkin(TemplateSkin? skin) => _templateSkin = skin;

    /// <inheritdoc />
    protected override void LoadAsset()
    {
        if (_parent is null || _templateSkin is null)
            return;
        var generation = ++_generation;
        var parent = _parent;
        PackedAssetService.InstantiateAsync(_templateSkin._templateReference, instance => Arrived(instance, generation, parent), parent);
    }

    /// <summary>Releases the shown instance, when there is one.</summary>
    protected void ReleaseShown()
    {
        if (_currentGO is not null)
        {
            if (SceneObject.IsAlive(_currentGO))
                PackedAssetService.Release(_currentGO);
            _currentGO = null;
        }
    }

    private void Arrived(SceneObject? instance, int generation, Transform parent)
    {
        if (instance is null)
            return;
        // A stale arrival, or one for a listener that is gone, is released at once.
        if (generation != _generation || !SceneObject.IsAlive(SceneObject) || !SceneObject.IsAlive(parent.SceneObject))
        {
            PackedAssetService.Release(instance);
            return;
        }
        instance.Transform.Position = parent.Position;
        _currentGO = instance;
        OnInstanceArrived(instance);
        OnTemplateLoaded?.Invoke(instance);
    }

    /// <summary>The current request's instance has arrived and is kept, just before <see cref="OnTemplateLoaded"/>.</summary>
    protected virtual void OnInstanceArrived(SceneObject instance)
    {
    }

    /// <summary>Destroys the body skin shown so far under <see cref="_parent"/> (the first skin handler found).</summary>
    protected void DestroyShownBody()
    {
        var shown = _parent?.GetComponentInChildren<SkinHandler>(true);
        if (shown is not null)
            SceneObject.Destroy(shown.SceneObject);
    }

    /// <summary>Binds the skinned mesh of a body instance to the ragdoll's bones by name.</summary>
    protected static void BindBody(SceneObject instance, TransferMesh? transferMesh)
    {
        var handler = instance.GetComponentInChildren<SkinHandler>(true);
        if (handler is not null && transferMesh is not null)
            transferMesh.Transfer(handler);
    }
}
