using Engine;
using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>
/// Creates the scene's popups at its creation: each template of the container is instantiated under the pool
/// through the container (so its injected construct method runs) and handed its show event. A pair that cannot
/// be made is logged and skipped; the others are still created.
/// </summary>
public class PopupInitializer : Behaviour
{
    /// <summary>The pairs of popup templates and show events.</summary>
    public PopupContainer? _popupContainer;

    /// <summary>Where every popup is created.</summary>
    public Transform? _popupPool;

    /// <summary>The dependency-injection container.</summary>
    [Inject(Optional = true)]
    public DiContainer? _container;

    private readonly List<SceneObject> _created = new();

    /// <summary>The popups made, in the container's order (skipped pairs left out).</summary>
    public IReadOnlyList<SceneObject> Created => _created;

    protected override void Awake()
    {
        if (_popupContainer is null)
        {
            Log.Error($"[Popups] '{Name}' has no popup container; no popup is created.");
            return;
        }

        var container = _container ?? GameEngine.Current?.Container;
        var pool = _popupPool ?? Transform;
        for (var i = 0; i < _popupContainer.datas.Length; i++)
        {
            var pair = _popupContainer.datas[i];
            try
            {
                Create(pair, i, container, pool);
            }
            catch (Exception e)
            {
                Log.Error($"[Popups] Popup {i} of '{_popupContainer.Name}' could not be created: {e.Message}");
            }
        }
    }

    private void Create(PopupContainer.Data? pair, int index, DiContainer? container, Transform pool)
    {
        if (pair?.Popup is null)
        {
            Log.Error($"[Popups] Popup {index} of '{_popupContainer!.Name}' has no template; skipped.");
            return;
        }

        var popup = container is not null ? container.InstantiateTemplate(pair.Popup, pool) : pair.Popup.Instantiate(pool);
        var initializable = popup.GetComponent<IInitializable<DataAsset>>();
        if (initializable is null)
        {
            Log.Error($"[Popups] Template '{pair.Popup.Name}' has no popup component; skipped.");
            SceneObject.Destroy(popup);
            return;
        }

        _created.Add(popup);
        initializable.Init(pair.Event!);
    }
}
