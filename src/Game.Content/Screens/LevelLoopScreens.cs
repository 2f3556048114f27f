/*
 * Assembles the level loop's UI in the persistent scene. Build loads the coins and the level
 * variable once and passes the same objects to the builders, so the displays follow shared values.
 * TopBar has to run before Win and the missions popup, because it returns the coin icon that
 * payouts fly to. Each screen starts from ScreenRoot, which ties its canvas to a state; its
 * buttons then call methods on the screen component, which holds the states it can move to. Sort
 * orders, not the order of the calls, decide which canvas draws on top.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using Game.Content.Missions;
using Game.Content.Shop;
using Game.Content.Ui;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.Roulette;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Scripts.Missions;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;
using ZarnGames.Systems.CurrencySystem;
using ZarnGames.Systems.CurrencySystem.Binds;
using ZarnGames.Systems.CurrencySystem.Listeners;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.Screens;

/// <summary>
/// The level loop's screens in the persistent scene, laid out for the portrait window: the top bar with the
/// level number and the coins, the main menu (tap to play, side buttons), the game screen, the win screen with
/// the roulette, the lose screen, and the effects layer the coins fly on.
/// </summary>
public static class LevelLoopScreens
{
    /// <summary>Sort order of the screens' canvases.</summary>
    public const int ScreenOrder = 1;

    /// <summary>Sort order of the result screens (over the game screen while it fades).</summary>
    public const int ResultOrder = 2;

    /// <summary>Sort order of the top bar, over every screen.</summary>
    public const int HudOrder = 5;

    /// <summary>Sort order of the flying coins.</summary>
    public const int FxOrder = 50;

    /// <summary>The roulette's slices, left to right: the narrow ends pay most.</summary>
    public static readonly int[] RouletteBoosts = { 5, 3, 2, 3, 5 };

    /// <summary>Width of one unit of the roulette's strip (the end slices take half a unit, the middle one two).</summary>
    public const float RouletteUnit = 192f;

    /// <summary>Places the screens in the scene being built.</summary>
    public static void Build()
    {
        var resources = ResourceRegistry.Current;
        var coins = resources.Load<Currency>(CurrencyContent.CoinsPath);
        var levelIndex = resources.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath);

        // At order 50 the coins fly over the top bar and the screens. The canvas has no raycaster,
        // so coins in flight do not block the buttons beneath them.
        var fxCanvas = Canvas("FxCanvas", FxOrder, raycaster: false);
        var fx = new SceneObject("FXManager").AddComponent<FXManager>();
        fx._fxSettings = resources.Load<FxSettings>(CurrencyContent.FxSettingsPath);
        fx._uiPooL = fxCanvas.SceneObject.GetComponent<Canvas>();

        var coinTarget = TopBar(coins, levelIndex);
        MainMenu(coins);
        Game(levelIndex);
        Win(coins, coinTarget);
        Lose();

        // The missions popup over the screens (its in-game closing enters the win state), its toast above it.
        Popups("Popups", MissionsPopupContent.PopupSortingOrder, true,
            resources.Load<MissionsPopupEvent>(MissionsPopupContent.PopupEventPath),
            MissionsPopupContent.PopupTemplate(coinTarget, null, null));
        // No raycaster here, unlike the popup's canvas, so a toast on show does not take presses
        // meant for the screen under it.
        Popups("Toasts", MissionsPopupContent.ToastSortingOrder, false,
            resources.Load<MissionProgressEvent>(MissionsContent.ProgressEventPath),
            resources.Load<ObjectTemplate>(MissionsPopupContent.ToastPath));
        // Also takes the coin icon as a target, so it has to stay after TopBar.
        MetaGame.MetaGameContent.PlaceInPersistentScene(coinTarget);
    }

    // A canvas at its drawing order and the initialiser that creates one popup under it.
    private static void Popups(string name, int order, bool raycaster, DataAsset? showEvent, ObjectTemplate? template)
    {
        // Each popup gets a canvas of its own, so it can have its own drawing order and its own
        // choice of taking presses. The event and the template go into the container as one pair,
        // which ties this event to this popup.
        var canvas = Canvas(name, order, raycaster);
        var initializer = canvas.SceneObject.AddComponent<PopupInitializer>();
        initializer._popupContainer = new PopupContainer
        {
            Name = name,
            datas = new[] { new PopupContainer.Data { Event = showEvent, Popup = template } },
        };
        // The pool is this canvas's own transform, so the popup created under it takes this
        // canvas's drawing order.
        initializer._popupPool = canvas.Transform;
    }

    // The top bar: the level in the middle, the coins on the right; returns the coin icon the payouts fly to.
    private static Transform TopBar(Currency? coins, IntVariable? levelIndex)
    {
        // The bar lies over the screens but only shows values. With no raycaster, presses on it go
        // through to the screen below.
        var hud = Canvas("TopBar", HudOrder, raycaster: false);
        var bar = Node(hud, "Bar");
        // The anchors span the full width, so the −60 is taken off the canvas width, 30 on each
        // side, while the height is a plain 150.
        Anchor(bar, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(-60f, 150f));

        var levelPill = Sliced(bar, "LevelPill", ProceduralSprites.Pill, Ink.WithAlpha(0.45f));
        Center(levelPill.RectTransform, new Vector2(-70f, 0f), new Vector2(330f, 104f));
        var word = Label(levelPill.RectTransform, "LevelWord", "LEVEL", 60f);
        Center(word.RectTransform, new Vector2(-55f, 4f), new Vector2(220f, 100f));
        var number = Label(levelPill.RectTransform, "LevelNumber", "1", 64f, Gold);
        // The number's box runs from x 50 to 210 in the pill. Aligned left, the digits start right
        // after the word and grow to the right, so LEVEL stays where it is when the number gains a
        // digit.
        number.Alignment = TextAnchor.MiddleLeft;
        Center(number.RectTransform, new Vector2(130f, 4f), new Vector2(160f, 100f));
        var indicator = number.SceneObject.AddComponent<LevelNumberIndicator>();
        indicator._levelNumber = number;
        indicator._levelVariable = levelIndex;

        var pill = Sliced(bar, "Coins", ProceduralSprites.Pill, Ink.WithAlpha(0.55f));
        Anchor(pill.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(320f, 100f));
        var icon = Img(pill.RectTransform, "CoinIcon", GameIcons.Coin, Color.White);
        Anchor(icon.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(124f, 124f));
        icon.SceneObject.AddComponent<BindCurrencyAttractor>().Currency = coins;
        var count = Label(pill.RectTransform, "Amount", "0", 58f);
        count.Alignment = TextAnchor.MiddleRight;
        // Stretched anchors make the size a difference from the pill: 320 − 150 = 170 wide,
        // centred 60 left of the middle, so x 15 to 185. That keeps it clear of the icon, whose
        // left edge is at 320 − 16 − 62 = 242.
        Anchor(count.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-60f, 4f), new Vector2(-150f, 0f));
        var text = count.SceneObject.AddComponent<BindCurrencyText>();
        text.CoinsCountText = count;
        text.ScriptableVariable = coins;
        pill.SceneObject.AddComponent<CurrencyFXSpawner>().ScriptableVariable = coins;
        return icon.Transform;
    }

    /// <summary>
    /// The common base of the state-bound screens: a canvas that takes presses, a group over its
    /// contents, and a listener bound to the named state. The name has to resolve to an
    /// ExitableState. It returns the object for adding components and the rect for adding children.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect) ScreenRoot(string name, int order, string state)
    {
        var rect = Canvas(name, order, raycaster: true);
        var root = rect.SceneObject;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<MonoStateListener>()._exitableState = InfrastructureContent.State<ExitableState>(state);
        return (root, rect);
    }

    private static void MainMenu(Currency? coins)
    {
        // Taken from the engine because the scene registry is needed below as well as the
        // resources. An engine must already be current: the null-forgiving mark checks nothing,
        // and a null would throw on the next line.
        var engine = GameEngine.Current!;
        var resources = engine.Resources;
        var (root, rt) = ScreenRoot("MainScreen", ScreenOrder, "MainMenuState");
        var screen = root.AddComponent<MainScreen>();
        screen._gameState = InfrastructureContent.State<ScriptableState>("GameState");
        screen._shopState = InfrastructureContent.State<ScriptableState>("ShopState");
        screen._pinballState = InfrastructureContent.State<ScriptableState>("PinballState");
        screen._shopData = resources.Load<ShopData>(ShopContent.ShopDataPath);
        screen._offerPopup = resources.Load<GameEvent>(ScreensContent.OfferPopupEventPath);
        screen._7DaysPopup = resources.Load<GameEvent>(ScreensContent.SevenDaysPopupEventPath);
        screen._missionsPopup = resources.Load<MissionsPopupEvent>(ScreensContent.MissionsPopupEventPath);

        // Gathers what the appear animation is given, in the order added: the title, the buttons
        // that were really built, then the hint. A new button has to be added here too, or it is
        // left out of that animation.
        var items = new List<Transform>();
        var title = Label(rt, "Title", "SMASH IT!", 132f, Color.White, 9f);
        title.ShadowColor = Ink.WithAlpha(0.6f);
        title.ShadowOffset = new Vector2(0f, -10f);
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 180f));
        items.Add(title.Transform);

        // Side columns: every button leads somewhere that exists in this build.
        var left = Node(rt, "LeftColumn");
        Anchor(left, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 180f), new Vector2(220f, 700f));
        var right = Node(rt, "RightColumn");
        Anchor(right, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, 180f), new Vector2(220f, 700f));
        // The y of the next free slot in each column. A button takes the slot and the next one
        // goes 260 lower: with the shop present it sits at 230 and pinball at −30; without it
        // pinball moves up to 230, so no hole is left.
        var leftY = 230f;
        var rightY = 230f;
        // The button is built only when its scene is registered. _shopButtonView is set only in
        // this branch, so code that reads it has to allow for null.
        if (engine.Scenes.IsRegistered(MainScenesEnum.ShopSample.ToString()))
        {
            var shop = RoundButton(left, "ShopButton", "SHOP", GameIcons.Star, Orange, new Vector2(0f, leftY));
            shop.OnClick.AddListener(screen.OnShop);
            var view = shop.SceneObject.AddComponent<ShopButtonView>();
            view._marker = Marker(shop.RectTransform);
            view._currency = coins;
            screen._shopButtonView = view;
            items.Add(shop.Transform);
            leftY -= 260f;
        }
        if (engine.Scenes.IsRegistered(MainScenesEnum.PinballGame.ToString()))
        {
            // The last button of the left column, so leftY is not moved on after it. Another
            // button below would need that step first.
            var pinball = RoundButton(left, "PinballButton", "PINBALL", GameIcons.Ticket, Blue, new Vector2(0f, leftY));
            pinball.OnClick.AddListener(screen.OnPinball);
            TicketCount(pinball.RectTransform, resources.Load<Currency>(CurrencyContent.TicketsPath));
            items.Add(pinball.Transform);
        }
        var missions = RoundButton(right, "MissionsButton", "MISSIONS", GameIcons.Check, Green, new Vector2(0f, rightY));
        missions.OnClick.AddListener(screen.OnMissionsPopup);
        var missionsView = missions.SceneObject.AddComponent<MissionsButtonView>();
        missionsView._marker = Marker(missions.RectTransform);
        missionsView._eventOnAvailable = resources.Load<GameEvent<bool>>(MissionsContent.AvailableEventPath);
        items.Add(missions.Transform);
        rightY -= 260f;
        // This button opens a popup and not a scene, so the test is for the popup's asset among
        // the resources.
        if (resources.Contains(ScreensContent.SevenDaysPopupPath))
        {
            var days = RoundButton(right, "SevenDaysButton", "7 DAYS", GameIcons.Coin, Orange, new Vector2(0f, rightY));
            days.OnClick.AddListener(screen.OnSevenDaysPopup);
            var view = days.SceneObject.AddComponent<SevenDaysButtonView>();
            view._marker = Marker(days.RectTransform);
            view._eventOnAvailable = resources.Load<GameEvent<bool>>(ScreensContent.SevenDaysAvailableEventPath);
            items.Add(days.Transform);
        }

        // The hint never takes the pointer: a tap on it is a tap on the scene and starts play.
        var hint = Sliced(rt, "TapToPlay", ProceduralSprites.Pill, Ink.WithAlpha(0.5f));
        Anchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(640f, 140f));
        var hintText = Label(hint.RectTransform, "Caption", "TAP TO PLAY", 76f, Color.White, 6f);
        hintText.RectTransform.Stretch();
        hintText.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        var hand = Img(hint.RectTransform, "Pointer", GameIcons.Arrow, Gold);
        Anchor(hand.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(110f, 110f));
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // The target is an absolute local Y, so the 30 is added to the current value, which is
        // right only once Anchor has placed the hand. Each bob takes 0.45 s up and 0.45 s down.
        hand.Transform.LocalMoveYTo(hand.Transform.LocalPosition.Y + 30f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // The hand is a child of the pill, so it swells along with it while it bobs.
        hint.Transform.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        items.Add(hint.Transform);

        root.AddComponent<AppearAllItemsAnim>()._objects = items;
        MetaGame.SettingsContent.Place(rt);
    }

    // The tickets the player holds, in a badge on the pinball button.
    private static void TicketCount(RectTransform button, Currency? tickets)
    {
        var badge = Sliced(button, "TicketCount", ProceduralSprites.Pill, Color.FromHex("#FF3B4E"));
        // Centred 18 inside the button's top right corner. Half the badge is 44 by 32, so it
        // sticks out 26 to the right and 14 above.
        Anchor(badge.RectTransform, Vector2.One, Vector2.One, new Vector2(-18f, -18f), new Vector2(88f, 64f));
        var count = Label(badge.RectTransform, "Amount", "0", 44f, null, 3f);
        count.RectTransform.Stretch();
        count.RectTransform.AnchoredPosition = new Vector2(0f, 3f);
        var text = count.SceneObject.AddComponent<BindCurrencyText>();
        text.CoinsCountText = count;
        text.ScriptableVariable = tickets;
    }

    private static void Game(IntVariable? levelIndex)
    {
        var resources = ResourceRegistry.Current;
        var (root, rt) = ScreenRoot("GameScreen", ScreenOrder, "GameState");
        var screen = root.AddComponent<GameScreen>();
        // The same Health object goes to the screen and to the bar built below, so both follow one
        // value.
        screen._health = resources.Load<Health>(Characters.CharacterTemplate.HealthPath);
        screen._missionsPopup = resources.Load<MissionsPopupEvent>(ScreensContent.MissionsPopupEventPath);
        screen._winState = InfrastructureContent.State<IntPayloadState>(InfrastructureContent.WinState);
        screen._menuState = InfrastructureContent.State<ScriptableState>("MainMenuState");
        screen._levelVariable = levelIndex;

        var reload = Button(rt, "ReloadButton", "", Blue, new Vector2(150f, 150f));
        // Top right, clear of the health bar on the left.
        Anchor(reload.RectTransform, Vector2.One, Vector2.One, new Vector2(-120f, -300f), new Vector2(150f, 150f));
        var icon = Img(reload.RectTransform, "Icon", GameIcons.Arrow, Color.White);
        Center(icon.RectTransform, new Vector2(0f, 8f), new Vector2(92f, 92f));
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        reload.OnClick.AddListener(screen.OnReload);

        // The dying character's health bar belongs to the game screen: it shows only while a level is played.
        var safe = Node(rt, "SafeArea");
        safe.Stretch();
        // Only the health bar sits in this node. The reload button and the hint are children of
        // the canvas and are placed against its full area.
        safe.SceneObject.AddComponent<SafeArea>();
        var bar = Hud.DeadProgressContent.BuildBar(screen._health);
        // Passing false keeps the bar's local layout values, so they are measured against the safe
        // area instead of the bar holding its former world position.
        bar.Transform.SetParent(safe.Transform, false);

        var hint = Label(rt, "DragHint", "GRAB AND FLING!", 64f, Color.White, 5f);
        Anchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 100f));
        hint.Transform.ScaleTo(1.08f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // GrabHint looks for a Text on its own object, so it has to sit on the label. It changes
        // only the alpha, so it does not disturb the endless scale tween above.
        hint.SceneObject.AddComponent<GrabHint>();
    }

    private static void Win(Currency? coins, Transform coinTarget)
    {
        var (root, rt) = ScreenRoot("WinScreen", ResultOrder, InfrastructureContent.WinState);
        var screen = root.AddComponent<WinScreen>();
        screen._menuState = InfrastructureContent.State<ScriptableState>("MainMenuState");
        screen._currency = coins;
        screen._currencyFxSpawnDelay = 1f;
        // ScreenRoot asks for a raycaster, so the lookup finds one. The screen and the roulette
        // share this component: disabling it through either stops presses on the whole win screen,
        // Collect and the decline link included.
        var raycaster = root.GetComponent<GraphicRaycaster>()!;
        screen._graphicRaycaster = raycaster;

        // Added first, so it draws behind the rest of this screen. It takes the pointer, so a
        // press beside the buttons does not reach the game screen, which lies one order lower and
        // may still be fading.
        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.55f), raycast: true);
        dim.RectTransform.Stretch();

        var ribbon = Sliced(rt, "Ribbon", ProceduralSprites.Pill, Orange);
        Center(ribbon.RectTransform, new Vector2(0f, 600f), new Vector2(860f, 170f));
        var caption = Label(ribbon.RectTransform, "Caption", "LEVEL COMPLETE!", 84f, Color.White, 7f);
        caption.RectTransform.Stretch();
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        var glow = Img(rt, "Glow", ProceduralSprites.SoftCircle, Gold.WithAlpha(0.55f));
        Center(glow.RectTransform, new Vector2(0f, 330f), new Vector2(520f, 520f));
        // Restart jumps from 360 back to 0, which is the same angle, so the seam does not show; a
        // yoyo would swing the glow back instead.
        glow.Transform.RotateTo(new Vector3(0f, 0f, 360f), 8f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var coin = Img(rt, "Coin", GameIcons.Coin, Color.White);
        Center(coin.RectTransform, new Vector2(0f, 330f), new Vector2(300f, 300f));
        coin.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.4f;

        var reward = Label(rt, "Reward", "+ 100", 120f, Gold, 8f);
        reward.OutlineColor = Color.FromHex("#8A4B00");
        Center(reward.RectTransform, new Vector2(0f, 110f), new Vector2(700f, 150f));
        screen._levelRewardText = reward;
        // Holds the two ends of the coins' flight: the big coin on this screen and the icon in the
        // top bar. They are on different canvases, and both are passed as transforms rather than
        // positions.
        screen._currencyFx = new ParticleFXData
        {
            _fxId = FxEnum.AnimatedCoinsWithAttraction,
            _positionData = new PositionData(coin.Transform, coinTarget),
        };

        // Built before the decline link, whose press goes to the manager. The collect button comes
        // back through the out parameter because it is a child of the screen and not of the
        // roulette's holder, so the appear list needs it as an item of its own.
        var roulette = Roulette(rt, raycaster, out var collect);
        screen._rouletteManager = roulette;

        var no = Label(rt, "NoThanks", "No, thanks", 64f, Color.White.WithAlpha(0.9f), 4f);
        // The text is its own press area, with no image behind it, so it must take the pointer
        // itself. The whole 520 by 110 box reacts, not just the letters.
        no.RaycastTarget = true;
        Center(no.RectTransform, new Vector2(0f, -620f), new Vector2(520f, 110f));
        var noButton = no.SceneObject.AddComponent<UIButton>();
        noButton.Transition = Selectable.TransitionKind.ColorTintAndScale;
        noButton.OnClick.AddListener(roulette.OnClickDecline);
        // The link is left out of the appear list below; the screen gets its ScaleAnimation
        // through _noBtn and can handle it apart from the other items.
        screen._noBtn = no.SceneObject.AddComponent<ScaleAnimation>();

        root.AddComponent<AppearAllItemsAnim>()._objects = new List<Transform>
        {
            ribbon.Transform, coin.Transform, reward.Transform, roulette.Transform, collect.Transform,
        };
    }

    // The swinging-arrow strip under the reward, with its collect button; the canvas's raycaster is the roulette's.
    private static RouletteManager Roulette(RectTransform parent, GraphicRaycaster raycaster, out UIButton collect)
    {
        var holder = Node(parent, "Roulette");
        Center(holder, new Vector2(0f, -150f), new Vector2(1000f, 420f));
        var manager = holder.SceneObject.AddComponent<RouletteManager>();
        manager._raycaster = raycaster;

        // The count comes from Arrow, so the strip is divided the way the swing is. The five spans
        // below add up to 0.5 + 1 + 2 + 1 + 0.5 = 5 units, and the slices fill the strip exactly
        // only if this number equals that sum: 5 × 192 = 960.
        var units = Arrow.DivisionsOf(RouletteBoosts.Length);
        var width = units * RouletteUnit;
        var back = Sliced(holder, "Strip", ProceduralSprites.Pill, Ink.WithAlpha(0.6f));
        // 20 wider than the slices on each side; with slices 960 wide this makes 1000, the width
        // of the holder.
        Center(back.RectTransform, new Vector2(0f, -40f), new Vector2(width + 40f, 200f));
        var strip = Node(holder, "Slices");
        Center(strip, new Vector2(0f, -40f), new Vector2(width, 160f));

        var wheel = holder.SceneObject.AddComponent<SimpleRoulette>();
        // The wheel, the slices node and the arrow node all use this width and height, so that an
        // arrow position falls on the slice drawn there. Change the three together.
        wheel._rectSize = new Vector2(width, 160f);
        wheel._marginBorders = 0f;
        wheel.arrowDuration = 1.8f;
        wheel.offsetYarrow = 100f;
        wheel.roulette = strip;
        Color[] colors = { Color.FromHex("#FF5A5F"), Color.FromHex("#FF9F1C"), Color.FromHex("#5BD24A"), Color.FromHex("#FF9F1C"), Color.FromHex("#FF5A5F") };
        var x = -width / 2f;
        // The end slices get half a unit, the middle one two and the others one. An even count has
        // no middle slice: four would give 0.5, 1, 1, 0.5.
        for (var i = 0; i < RouletteBoosts.Length; i++)
        {
            // Each slice is as wide as the stretch of the swing that selects it.
            var span = i == 0 || i == RouletteBoosts.Length - 1 ? 0.5f : i == RouletteBoosts.Length / 2 && RouletteBoosts.Length % 2 == 1 ? 2f : 1f;
            var w = span * RouletteUnit;
            // The remainder wraps round the colours, so a longer list of boosts repeats them
            // instead of running past the end of the array.
            var element = new BaseRoulette.RouletteElement { boost = RouletteBoosts[i], fillColor = colors[i % colors.Length] };
            wheel.slices.Add(element);
            var slice = Sliced(strip, "Slice" + i, ProceduralSprites.RoundedRectangle, element.fillColor);
            // x is the slice's left edge, so its centre is x + w / 2: the first slice starts at
            // −480, is 96 wide and is centred at −432. Drawing it 8 narrower leaves a gap between
            // neighbours, while x still moves on by the full width.
            Center(slice.RectTransform, new Vector2(x + w / 2f, 0f), new Vector2(w - 8f, 150f));
            var label = Label(slice.RectTransform, "Boost", "x" + element.boost, span < 1f ? 50f : 64f, Color.White, 5f);
            label.RectTransform.Stretch();
            // Filled in the same pass as wheel.slices, so one index means the same slice in both
            // lists. Adding to only one of them would pair a boost with the wrong object.
            wheel.slicesTr.Add(slice.Transform);
            x += w;
        }

        // Added after the slices, so the pointer draws over them.
        var arrowObject = Node(holder, "Arrow");
        Center(arrowObject, new Vector2(0f, -40f), new Vector2(width, 160f));
        arrowObject.SceneObject.AddComponent<CanvasGroup>();
        var arrow = arrowObject.SceneObject.AddComponent<Arrow>();
        var pointer = Img(arrowObject, "Pointer", GameIcons.Arrow, Color.White);
        // The 100 is the same height as wheel.offsetYarrow above; keep the two equal.
        Center(pointer.RectTransform, new Vector2(0f, 100f), new Vector2(120f, 120f));
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        arrow._arrow = pointer.Transform;
        wheel._arrow = arrow;
        manager.roulette = wheel;

        collect = Button(parent, "CollectButton", "Collect! x2", Green, new Vector2(760f, 200f), GameIcons.AdBadge);
        Center(collect.RectTransform, new Vector2(0f, -430f), new Vector2(760f, 200f));
        collect.OnClick.AddListener(manager.OnClickResult);
        // Takes the first Text found under the button, here its caption. Another Text placed ahead
        // of it inside the button would be picked up instead.
        manager._label = collect.GetComponentInChildren<Text>();
        return manager;
    }

    private static void Lose()
    {
        // The state name comes from ScreensContent but is resolved through InfrastructureContent
        // like the others, so it has to be known there under that name.
        var (root, rt) = ScreenRoot("LoseScreen", ResultOrder, ScreensContent.LoseState);
        var screen = root.AddComponent<LoseScreen>();
        screen._menuState = InfrastructureContent.State<ScriptableState>("MainMenuState");
        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.55f), raycast: true);
        dim.RectTransform.Stretch();
        var ribbon = Sliced(rt, "Ribbon", ProceduralSprites.Pill, Blue);
        Center(ribbon.RectTransform, new Vector2(0f, 420f), new Vector2(760f, 170f));
        var caption = Label(ribbon.RectTransform, "Caption", "OOPS!", 96f, Color.White, 7f);
        caption.RectTransform.Stretch();
        var skip = Button(rt, "SkipButton", "SKIP LEVEL", Orange, new Vector2(720f, 190f), GameIcons.AdBadge);
        Center(skip.RectTransform, new Vector2(0f, 0f), new Vector2(720f, 190f));
        skip.OnClick.AddListener(screen.OnSkipLevel);
        var retry = Button(rt, "RetryButton", "RETRY", Green, new Vector2(620f, 190f));
        // Both buttons are 190 high with centres 260 apart, which leaves a gap of 70 between them.
        Center(retry.RectTransform, new Vector2(0f, -260f), new Vector2(620f, 190f));
        retry.OnClick.AddListener(screen.OnRetry);
        // Retry is missing from the appear list below; like the win screen's decline link, it is
        // handed to the screen as a ScaleAnimation and can be handled separately.
        screen._retryBtn = retry.SceneObject.AddComponent<ScaleAnimation>();
        root.AddComponent<AppearAllItemsAnim>()._objects = new List<Transform> { ribbon.Transform, skip.Transform };
    }
}
