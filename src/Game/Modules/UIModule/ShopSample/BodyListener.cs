using Engine.Objects;
using ZarnGames.Modules.UIModule.Shop;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>
/// The character's body skin: instantiates the skin's template and binds its skinned mesh to the ragdoll's
/// bones by name through <see cref="_transferMesh"/>; a destroyable skin lets the joints break on death.
/// </summary>
public class BodyListener : TemplateListener
{
    /// <summary>The character's skin transfer.</summary>
    public TransferMesh? _transferMesh;

    /// <summary>The character's joint breaking on death.</summary>
    public BreakJointsOnDie? _breakJointOnDie;

    /// <summary>Show the variable's skin at creation; off: empty the variable and wait for its next change.</summary>
    public bool _loadOnAwake = true;

    /// <summary>The followed variable.</summary>
    public CategoriesInstance? CategoriesInstance => _categoriesInstance;

    /// <summary>Follows <paramref name="instance"/> from now on.</summary>
    public void SetCategories(CategoriesInstance instance)
    {
        _categoriesInstance = instance;
        Init();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_loadOnAwake)
        {
            base.Awake();
            return;
        }
        // Only a variable that is not stored is emptied: a stored choice is never erased.
        if (_categoriesInstance is { Stored: false })
            _categoriesInstance.Value = null;
        Init();
    }

    /// <inheritdoc />
    protected override void SetSkin(TemplateSkin? skin)
    {
        if (_breakJointOnDie is not null && skin is not null)
            _breakJointOnDie.Enabled = skin.IsDestroyable;
        base.SetSkin(skin);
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
