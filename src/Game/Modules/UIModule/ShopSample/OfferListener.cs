using Engine.Objects;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>
/// The special offer's 3D preview: shows the body skin the offer variable holds. It hears the variable only
/// once <see cref="BaseShopPreviewListener{T}.Init"/> has been called, and empties it whenever it is switched on.
/// </summary>
public class OfferListener : TemplateListener
{
    /// <summary>The preview's skin transfer.</summary>
    public TransferMesh? _transferMesh;

    /// <inheritdoc />
    protected override void Awake()
    {
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Only a variable that is not stored is emptied: a stored choice is never erased.
        if (_categoriesInstance is { Stored: false })
            _categoriesInstance.Value = null;
    }

    /// <inheritdoc />
    protected override void LoadAsset()
    {
        DestroyShownBody();
        base.LoadAsset();
    }

    /// <inheritdoc />
    protected override void OnInstanceArrived(SceneObject instance) => BindBody(instance, _transferMesh);
}
