using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using Module.CheatMenu;
using static Game.Content.Ui.UiKit;

namespace Game.Content.CheatMenu;

/// <summary>
/// The developer cheat panel as authored: the "CheatMenuCanvas" template (a small round button that can be
/// dragged anywhere and a dark scrolling panel of rows), one row template per widget kind, and the switch that
/// places the game's cheats in the persistent scene.
/// </summary>
public static class CheatMenuContent
{
    /// <summary>The panel template's resource path.</summary>
    public const string CanvasPath = "CheatMenuCanvas";

    /// <summary>The widget templates' table.</summary>
    public const string WidgetsContainerPath = "CheatMenu/WidgetsContainer";

    /// <summary>The developer switch that puts the cheats into the game.</summary>
    public const string SettingsPath = "CheatMenu/CheatMenuSettings";

    /// <summary>Sorting order of the panel's canvas: above every screen and popup.</summary>
    public const int CanvasOrder = 900;

    /// <summary>Width of a row, canvas units.</summary>
    public const float RowWidth = 860f;

    internal static readonly Color PanelColor = Color.FromHex("#1C2030").WithAlpha(0.95f);
    internal static readonly Color RowColor = Color.FromHex("#2A3044");
    internal static readonly Color FieldColor = Color.FromHex("#3A4258");
    internal static readonly Color Accent = Color.FromHex("#35C2A0");
    internal static readonly Color Muted = Color.FromHex("#9AA6C4");

    /// <summary>Registers the templates, the widget table and the developer switch.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        var button = ObjectTemplate.Register("CheatMenu/Widgets/Button", CheatMenuRows.Button);
        var input = ObjectTemplate.Register("CheatMenu/Widgets/InputField", CheatMenuRows.InputField);
        var separator = ObjectTemplate.Register("CheatMenu/Widgets/Separator", CheatMenuRows.Separator);
        var slider = ObjectTemplate.Register("CheatMenu/Widgets/Slider", CheatMenuRows.Slider);
        var dropdown = ObjectTemplate.Register("CheatMenu/Widgets/Dropdown", CheatMenuRows.Dropdown);
        var picker = ObjectTemplate.Register("CheatMenu/Widgets/ColorPicker", CheatMenuRows.ColorPicker);
        resources.RegisterFactory(WidgetsContainerPath, () => new WidgetsContainer
        {
            Name = "WidgetsContainer",
            cheatMenuButton = button,
            cheatMenuInputField = input,
            separator = separator,
            cheatMenuSlider = slider,
            cheatMenuDropdown = dropdown,
            cheatMenuColorPicker = picker,
        });
        resources.RegisterFactory(SettingsPath, () => new CheatMenuSettings { Name = "CheatMenuSettings" });
        ObjectTemplate.Register(CanvasPath, BuildCanvas);
        CheatMenuDemo.Register(engine);
    }

    /// <summary>
    /// Places the game's cheats under <paramref name="root"/> when the developer switch is on: the holder of what
    /// they need and the starter that opens the panel with them.
    /// </summary>
    public static void PlaceInPersistentScene(SceneObject root)
    {
        var settings = ResourceRegistry.Current.Load<CheatMenuSettings>(SettingsPath);
        if (settings is not { Enabled: true })
            return;
        var o = new SceneObject("CheatInitializer", root.Transform);
        var holder = o.AddComponent<CheatInitializer>();
        holder._shopData = ResourceRegistry.Current.Load<global::ZarnGames.Modules.UIModule.Shop.ShopData>(Shop.ShopContent.ShopDataPath);
        holder._currency = ResourceRegistry.Current.Load<global::ZarnGames.Systems.CurrencySystem.Currency>(Currencies.CurrencyContent.CoinsPath);
        holder._currencyTickets = ResourceRegistry.Current.Load<global::ZarnGames.Systems.CurrencySystem.Currency>(Currencies.CurrencyContent.TicketsPath);
        holder._menuState = Infrastructure.InfrastructureContent.State<global::ZarnGames.Services.StateMachine.States.ScriptableState>("MainMenuState");
        o.AddComponent<CheatPanelStarter>()._initializer = holder;
    }

    private static SceneObject BuildCanvas()
    {
        var root = new SceneObject("CheatMenuCanvas");
        var canvasRect = AddCanvas(root, CanvasOrder, raycaster: true);
        var canvas = root.GetComponent<Canvas>()!;
        var menu = root.AddComponent<CheatMenuCanvas>();
        menu.widgetsContainer = ResourceRegistry.Current.Load<WidgetsContainer>(WidgetsContainerPath);

        // The open button: a small round spanner badge at the left edge, draggable out of the way.
        var openGroup = Node(canvasRect, "OpenButton");
        Anchor(openGroup, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 260f), new Vector2(120f, 120f));
        var openFace = openGroup.SceneObject.AddComponent<Image>();
        openFace.Sprite = ProceduralSprites.Circle;
        openFace.Color = PanelColor;
        var ring = Img(openGroup, "Ring", ProceduralSprites.Circle, Accent);
        ring.RectTransform.SizeDelta = new Vector2(100f, 100f);
        ring.RaycastTarget = false;
        var icon = Img(openGroup, "Icon", GameIcons.Gear, Color.White);
        icon.RectTransform.SizeDelta = new Vector2(70f, 70f);
        icon.RaycastTarget = false;
        var open = openGroup.SceneObject.AddComponent<Button>();
        open.Transition = Selectable.TransitionKind.ColorTintAndScale;
        menu.openButton = open;
        menu.openButtonCanvasGroup = openGroup.SceneObject.AddComponent<CanvasGroup>();
        var drag = openGroup.SceneObject.AddComponent<OpenCheatMenuButton>();
        drag.canvas = canvas;
        drag.button = open;

        // The panel: a dark card filling most of the window, with a title, a close button and the scrolling rows.
        var panel = Img(canvasRect, "CheatPanel", ProceduralSprites.RoundedRectangle, PanelColor);
        panel.Type = ImageType.Sliced;
        Anchor(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1640f));
        menu.cheatPanelRoot = panel.SceneObject;
        menu.cheatPanelCanvasGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        var title = Label(panel.RectTransform, "Title", "CHEATS", 56f, Color.White);
        title.ShadowOffset = Vector2.Zero;
        title.Alignment = TextAnchor.MiddleLeft;
        Anchor(title.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-80f, 100f));
        var closeFace = Img(panel.RectTransform, "Close", ProceduralSprites.Circle, Color.FromHex("#FF5A5F"));
        Anchor(closeFace.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(96f, 96f));
        var cross = Img(closeFace.RectTransform, "Cross", GameIcons.Cross, Color.White);
        cross.RectTransform.SizeDelta = new Vector2(56f, 56f);
        cross.RaycastTarget = false;
        menu.closeButton = closeFace.SceneObject.AddComponent<Button>();

        var viewport = Img(panel.RectTransform, "Viewport", ProceduralSprites.White, Color.White.WithAlpha(0.01f));
        Anchor(viewport.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-40f, -180f));
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var rows = Node(viewport.RectTransform, "Rows");
        rows.AnchorMin = new Vector2(0.5f, 1f);
        rows.AnchorMax = new Vector2(0.5f, 1f);
        rows.Pivot = new Vector2(0.5f, 1f);
        rows.SizeDelta = new Vector2(RowWidth, 0f);
        rows.AnchoredPosition = Vector2.Zero;
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new Padding(0f, 0f, 10f, 30f);
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = rows;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRect.Movement.Clamped;
        menu.widgetsRoot = rows.Transform;
        return root;
    }
}
