using Engine.Objects;
using ZarnGames.Modules.UIModule.Shop;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>
/// Follows one skin variable and applies whatever skin of kind <typeparamref name="T"/> it holds: the current
/// skin is released, the new one kept, then loaded. An empty value applies and releases nothing.
/// </summary>
public abstract class BaseShopPreviewListener<T> : Behaviour where T : Skin
{
    /// <summary>The followed skin variable.</summary>
    public CategoriesInstance? _categoriesInstance;

    private CategoriesInstance? _subscribed;
    private Action<Skin?>? _onChanged;

    /// <summary>Hears the variable and shows its current skin.</summary>
    protected override void Awake()
    {
        Init();
        SetObj(_categoriesInstance?.Value as T ?? Checked(_categoriesInstance?.Value));
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Hears the variable's changes (once, however often it is called).</summary>
    public void Init()
    {
        Unsubscribe();
        if (_categoriesInstance is null)
            return;
        _onChanged ??= SetCategorie;
        _categoriesInstance.Changed += _onChanged;
        _subscribed = _categoriesInstance;
    }

    /// <summary>The variable changed to <paramref name="obj"/>.</summary>
    public void SetCategorie(Skin? obj) => SetObj(obj as T ?? Checked(obj));

    /// <summary>Releases the shown skin and shows <paramref name="skin"/>; nothing for an empty skin.</summary>
    public void SetObj(T? skin)
    {
        if (skin is null)
            return;
        ReleaseCurrent(skin);
        SetSkin(skin.GetSkin<T>());
        LoadAsset();
    }

    /// <summary>Releases what the listener shows before <paramref name="newSkin"/> replaces it.</summary>
    protected abstract void ReleaseCurrent(T newSkin);

    /// <summary>Loads and shows the kept skin.</summary>
    protected abstract void LoadAsset();

    /// <summary>Keeps the skin to show.</summary>
    protected abstract void SetSkin(T? skin);

    /// <summary>Stops hearing the variable.</summary>
    protected void Unsubscribe()
    {
        if (_subscribed is not null && _onChanged is not null)
            _subscribed.Changed -= _onChanged;
        _subscribed = null;
    }

    // A skin of another kind is reported once and shows nothing.
    private static T? Checked(Skin? skin)
    {
        skin?.GetSkin<T>();
        return null;
    }
}
