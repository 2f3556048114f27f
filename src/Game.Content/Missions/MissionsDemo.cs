/*
 * Builds a playable missions scene entirely in code. Registering stores the build method under the
 * scene's name; when it runs, it adds an installer callback for the modules, creates a two-state
 * machine, and lays out stacked canvases for backdrop, counters, buttons, popup, toast and flying
 * rewards. Presses go to the driver, which moves mission progress or raises the popup event. The
 * same event and win state objects are handed to both the driver and the popup side, and that
 * sharing is what connects them.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Currencies;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using static Game.Content.Missions.MissionsUi;
using CurrencyAsset = ZarnGames.Systems.CurrencySystem.Currency;

namespace Game.Content.Missions;

/// <summary>
/// The missions scene (<c>--scene MissionsDemo</c>): coin and ticket counters, the missions popup and the
/// progress toast created by the popup initialiser, and buttons and keys that break bones, win levels and
/// open the popup (see <see cref="MissionsDemoDriver"/>).
/// </summary>
public static class MissionsDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "MissionsDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        // The driver has the missions controller injected, so a binding must exist in the
        // container. Each check leaves a binding that is already there in place instead of
        // initialising the module a second time.
        context.Installers.Add(container =>
        {
            if (!container.HasBinding<AudioController>())
                AudioController.InitializeModule(container);
            if (!container.HasBinding<MissionsController>())
                MissionsController.InitializeModule(container);
        });

        // The menu state carries no payload, while the win state carries an int that the driver's
        // banner prints as the reward.
        var menuState = new ScriptableState { Name = "DemoMenuState" };
        var winState = new IntPayloadState { Name = "DemoWinState" };
        var holder = new StateTransitionHolder { Name = "MissionsDemoTransitions" };
        holder.Transitions.Add(new StateTransition(menuState));
        holder.Transitions.Add(new StateTransition(winState));
        // The holder has both transitions before the machine receives it. The instance is
        // discarded because later code moves between states by calling Enter on the state objects.
        _ = new StateMachine(holder);

        // Canvas orders run from -10 here through 5 for the HUD, 20 for the popup and 30 for the
        // toast to 40 for effects, higher drawing over lower. Only the HUD and popup canvases get
        // a raycaster.
        var back = Canvas(new SceneObject("Backdrop"), -10, raycaster: false);
        Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#8FD3FF")).RectTransform.Stretch();
        var floor = Img(back, "Floor", ProceduralSprites.Gradient, Color.FromHex("#FFC9A8").WithAlpha(0.85f));
        // With zero offset and size, the anchors alone define the floor: full width and the lowest
        // 40% of the height.
        Anchor(floor.RectTransform, Vector2.Zero, new Vector2(1f, 0.4f), Vector2.Zero, Vector2.Zero);

        var hud = Canvas(new SceneObject("Hud"), 5, raycaster: true);
        var coins = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.CoinsPath)!;
        var tickets = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.TicketsPath)!;
        // The returned icons are kept as landing targets for collected rewards, so both counters
        // must exist before the popup template is made.
        var coinIcon = CurrencyHud.Counter(hud, "CoinsCounter", coins, new Vector2(-40f, -60f), slicedPill: true);
        var ticketIcon = CurrencyHud.Counter(hud, "TicketsCounter", tickets, new Vector2(-40f, -170f), slicedPill: true);

        var title = Label(hud, "Title", "MISSIONS", 120f, Color.White, 8f);
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(900f, 160f));

        var driver = new SceneObject("Missions Demo Driver").AddComponent<MissionsDemoDriver>();
        var open = Button(hud, "Open", "MISSIONS", Orange, new Vector2(620f, 190f));
        Anchor(open.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 760f), new Vector2(620f, 190f));
        open.OnClick.AddListener(driver.OpenFromMenu);
        var crack = Button(hud, "Break", "BREAK", Blue, new Vector2(440f, 160f));
        Anchor(crack.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-240f, 540f), new Vector2(440f, 160f));
        // The part is drawn anew on each press, with the same bounds as the B key. The cast does
        // not check the number, so the bounds must follow the enum's values.
        crack.OnClick.AddListener(() => driver.Break((BreakingParts)Engine.Platform.RandomSource.Current.Range(1, 16)));
        var win = Button(hud, "Win", "WIN LEVEL", Green, new Vector2(440f, 160f));
        Anchor(win.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(240f, 540f), new Vector2(440f, 160f));
        win.OnClick.AddListener(driver.WinLevel);

        var hint = Label(hud, "Hint", "M popup   B break a bone   L win a level   R renew", 40f, Ink);
        Anchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(1000f, 60f));
        var status = Label(hud, "Status", "", 46f, Color.White, 4f);
        Anchor(status.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(1000f, 70f));
        var banner = Label(hud, "WinBanner", "", 110f, Color.FromHex("#FFD23F"), 8f);
        Anchor(banner.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 170f));
        // Hidden until the win state is entered; the driver then shows it and hides it again after
        // 2 seconds.
        banner.SceneObject.SetActive(false);

        // Flying coins and tickets draw above the popup, so a collected reward is seen landing on its counter.
        var fxCanvas = Canvas(new SceneObject("FxCanvas"), 40, raycaster: false);
        CurrencyHud.Effects(fxCanvas);

        var popupEvent = ResourceRegistry.Current.Load<MissionsPopupEvent>(MissionsPopupContent.PopupEventPath)!;
        // Built here rather than loaded from its registered path, because that template has no
        // counter targets and falls back to the game's own win state.
        var popupTemplate = MissionsPopupContent.PopupTemplate(coinIcon, ticketIcon, winState);
        Popups("Popups", MissionsPopupContent.PopupSortingOrder, true, popupEvent, popupTemplate);
        Popups("Toasts", MissionsPopupContent.ToastSortingOrder, false,
            ResourceRegistry.Current.Load<MissionProgressEvent>(MissionsContent.ProgressEventPath),
            ResourceRegistry.Current.Load<ObjectTemplate>(MissionsPopupContent.ToastPath));

        // The driver's Start subscribes to the win state and enters the menu state, so these
        // fields must be set before it runs; with a null win state the banner would never appear.
        driver.PopupEvent = popupEvent;
        driver.WinState = winState;
        driver.MenuState = menuState;
        driver.WinBanner = banner;
        driver.Status = status;
    }

    // A canvas at its drawing order and the initialiser that creates one popup under it.
    private static void Popups(string name, int order, bool raycaster, DataAsset? showEvent, ObjectTemplate? template)
    {
        var canvas = Canvas(new SceneObject(name), order, raycaster);
        var initializer = canvas.SceneObject.AddComponent<PopupInitializer>();
        // Each call makes its own container with a single event and template pair, so popup and
        // toast stay on separate canvases with their own drawing order.
        initializer._popupContainer = new PopupContainer
        {
            Name = name,
            datas = new[] { new PopupContainer.Data { Event = showEvent, Popup = template } },
        };
        initializer._popupPool = canvas.Transform;
    }
}
