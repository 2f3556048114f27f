using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Module.CheatMenu;

/// <summary>
/// The cheat panel: a small open button, and the panel of widgets made from a content's records, closed at
/// start. Its two transparencies follow the content's default sliders.
/// </summary>
public class CheatMenuCanvas : Behaviour
{
    /// <summary>The panel's template, resource "CheatMenuCanvas".</summary>
    public static readonly ResourceAsset<CheatMenuCanvas> asset = new("CheatMenuCanvas");

    /// <summary>Made when the scene has no UI event system.</summary>
    public ObjectTemplate? eventSystemTemplate;

    /// <summary>Opens the panel.</summary>
    public Button? openButton;

    /// <summary>The open button's group (its transparency).</summary>
    public CanvasGroup? openButtonCanvasGroup;

    /// <summary>Closes the panel.</summary>
    public Button? closeButton;

    /// <summary>The panel's group (its transparency).</summary>
    public CanvasGroup? cheatPanelCanvasGroup;

    /// <summary>The panel.</summary>
    public SceneObject? cheatPanelRoot;

    /// <summary>Where the widgets go, in record order.</summary>
    public Transform? widgetsRoot;

    /// <summary>The widget templates.</summary>
    public WidgetsContainer? widgetsContainer;

    /// <summary>The widgets made so far.</summary>
    public List<Widget> widgets = new();

    /// <summary>The content shown last.</summary>
    public CheatContent? cheatContent;

    /// <summary>The UI event system this panel made, if any.</summary>
    public SceneObject? createdEventSystem;

    private Action? _show;
    private Action? _hide;
    private Action<float>? _setOpenButtonAlpha;
    private Action<float>? _setPanelAlpha;

    protected override void Awake()
    {
        _show = ShowCheatPanel;
        _hide = HideCheatPanel;
        _setOpenButtonAlpha = SetOpenButtonAlpha;
        _setPanelAlpha = SetCheatPanelAlpha;
        HideCheatPanel();
    }

    protected override void OnEnable()
    {
        openButton?.OnClick.AddListener(_show!);
        closeButton?.OnClick.AddListener(_hide!);
    }

    protected override void OnDisable()
    {
        openButton?.OnClick.RemoveListener(_show!);
        closeButton?.OnClick.RemoveListener(_hide!);
    }

    protected override void Start()
    {
        // The engine always runs a UI event system; a template is only needed where none runs.
        if (EventSystem.Current is null && eventSystemTemplate is not null)
        {
            createdEventSystem = eventSystemTemplate.Instantiate();
            SceneObject.DontDestroyOnLoad(createdEventSystem);
            Log.Warning("[Module.CheatMenu] No EventSystem found on the scene. New EventSystem has been created");
        }
    }

    protected override void OnDestroy()
    {
        DestroyWidgets();
        if (createdEventSystem is not null)
        {
            SceneObject.Destroy(createdEventSystem);
            createdEventSystem = null;
        }
        Unsubscribe();
    }

    /// <summary>Shows <paramref name="content"/>'s widgets after any already made, and follows its transparency sliders.</summary>
    public void Initialize(CheatContent content)
    {
        Unsubscribe();
        cheatContent = content;
        CreateWidgets();
        if (cheatContent is not null)
        {
            cheatContent.OnShouldSetOpenButtonAlpha += _setOpenButtonAlpha;
            cheatContent.OnShouldSetCheatPanelAlpha += _setPanelAlpha;
        }
    }

    /// <summary>Makes one widget per record of the content, in order; a record without a template is skipped.</summary>
    public void CreateWidgets()
    {
        if (cheatContent is null || widgetsContainer is null)
            return;
        foreach (var record in cheatContent.data)
        {
            var template = widgetsContainer.GetWidget(record);
            if (template is null)
                continue;
            var widget = template.Instantiate<Widget>(widgetsRoot ?? Transform);
            widget.Initialize(record);
            widgets.Add(widget);
        }
    }

    /// <summary>Destroys every widget.</summary>
    public void DestroyWidgets()
    {
        foreach (var widget in widgets)
        {
            if (widget is { IsAlive: true })
                SceneObject.Destroy(widget.SceneObject);
        }
        widgets.Clear();
    }

    /// <summary>Opens the panel and hides the open button.</summary>
    public void ShowCheatPanel()
    {
        cheatPanelRoot?.SetActive(true);
        openButton?.SceneObject.SetActive(false);
    }

    /// <summary>Closes the panel and shows the open button.</summary>
    public void HideCheatPanel()
    {
        cheatPanelRoot?.SetActive(false);
        openButton?.SceneObject.SetActive(true);
    }

    /// <summary>Sets the open button's transparency.</summary>
    public void SetOpenButtonAlpha(float alpha)
    {
        if (openButtonCanvasGroup is not null)
            openButtonCanvasGroup.Alpha = alpha;
    }

    /// <summary>Sets the whole panel's transparency.</summary>
    public void SetCheatPanelAlpha(float alpha)
    {
        if (cheatPanelCanvasGroup is not null)
            cheatPanelCanvasGroup.Alpha = alpha;
    }

    private void Unsubscribe()
    {
        if (cheatContent is null)
            return;
        cheatContent.OnShouldSetOpenButtonAlpha -= _setOpenButtonAlpha;
        cheatContent.OnShouldSetCheatPanelAlpha -= _setPanelAlpha;
    }
}
