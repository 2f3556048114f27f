/*
 * Assembles a small UI flow entirely in code: a backdrop, a HUD, two screens, a popup template and
 * a key driver. Build creates the states, the popup event and the coin and level variables first,
 * then passes the same instances to the builder methods, so buttons, screens and driver meet only
 * through these shared objects. Play enters the result state and Next enters the menu state, which
 * closes the loop between the screens. The coin label made by TopBar is handed to the menu and the
 * popup, whose click handlers update it themselves, so the HUD has to be built before either.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;
using static Game.Content.Ui.UiKit;

namespace Game.Content.Demos;

/// <summary>
/// The screen and popup framework at work: a menu screen bound to its state whose items pop in after its fade,
/// a result screen bound to a second state, a reward popup opened by its event over a dimmed scene, buttons
/// that act after their squash, the coin counter, the level number, stars and a health bar.
/// Keys: 1 menu state, 2 result state, P raises the popup's event, S toggles slow motion (0.15).
/// </summary>
public static class ScreensDemo
{
    /// <summary>The scene's name (<c>--scene ScreensDemo</c>).</summary>
    public const string SceneName = "ScreensDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>
    /// Only wires things up; no state is entered here. The driver's Start enters the menu state and
    /// so sets the flow going.
    /// </summary>
    private static void Build(SceneContext context)
    {
        var menuState = new ScriptableState { Name = "DemoMenuState" };
        var resultState = new ScriptableState { Name = "DemoResultState" };
        var holder = new StateTransitionHolder { Name = "DemoTransitions" };
        // Both states are registered with the holder before the machine is built over it.
        holder.Transitions.Add(new StateTransition(menuState));
        holder.Transitions.Add(new StateTransition(resultState));
        var machine = new StateMachine(holder);
        // One event with two raisers, the Reward button and the driver, and one popup tied to it
        // through the container below. A second instance with the same name would not connect
        // them.
        var showReward = new GameEvent { Name = "ShowRewardPopup" };
        // The starting 1250 is repeated as a literal in TopBar, so the two have to be changed
        // together.
        var coins = new IntVariable { Name = "DemoCoins", InitialValue = 1250 };
        var level = new IntVariable { Name = "DemoLevel", InitialValue = 11 };

        // The second argument orders the canvases: backdrop -10, menu 1, result 2, HUD 5, popups
        // 10. The HUD therefore stays above both screens, and the popup's dimming covers the HUD
        // as well. The backdrop takes no raycaster because nothing on it can be pressed.
        var back = MakeCanvas("Backdrop", -10, raycaster: false);
        Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#8FD3FF")).RectTransform.Stretch();
        var floor = Img(back, "Floor", ProceduralSprites.Gradient, Color.FromHex("#FFC9A8").WithAlpha(0.85f));
        // Anchored from the bottom edge up to 0.42 with no extra size, so the floor keeps 42
        // percent of the height at any resolution.
        Anchor(floor.RectTransform, Vector2.Zero, new Vector2(1f, 0.42f), Vector2.Zero, Vector2.Zero);

        var hud = MakeCanvas("Hud", 5, raycaster: true);
        // Kept because the handlers in MenuScreen and in the popup write to this label.
        var coinLabel = TopBar(hud, level);
        var health = HealthBar(hud);

        var menu = MenuScreen(menuState, resultState, showReward, coins, coinLabel);
        ResultScreen(resultState, menuState);

        // Popups are created by the initialiser from their container, on a canvas above the screens.
        var popups = MakeCanvas("Popups", 10, raycaster: true);
        // Pairs the event with the template. A further popup needs its own entry here, with the
        // event that opens it.
        var container = new PopupContainer
        {
            Name = "DemoPopups",
            datas = new[] { new PopupContainer.Data { Event = showReward, Popup = RewardPopupTemplate(coins, coinLabel) } },
        };
        var initializer = new SceneObject("PopupInitializer").AddComponent<PopupInitializer>();
        initializer._popupContainer = container;
        // Gives the initialiser the popup canvas, so that the popups it makes are drawn at order
        // 10.
        initializer._popupPool = popups.Transform;

        // The driver gets the same states and event as the buttons, so a key press and a click
        // take the same path.
        var driver = new SceneObject("Demo Driver").AddComponent<ScreensDemoDriver>();
        driver.Machine = machine;
        driver.MenuState = menuState;
        driver.ResultState = resultState;
        driver.ShowReward = showReward;
        driver.Health = health;
        _ = menu;
    }

    /// <summary>
    /// Builds the menu's look first and its behaviour last: the appear animation and the star row
    /// can only be wired once the items they refer to exist.
    /// </summary>
    private static DemoScreen MenuScreen(ScriptableState menuState, ScriptableState resultState, GameEvent showReward, IntVariable coins, Text coinLabel)
    {
        var root = ScreenObject("Menu Screen", 1, menuState);
        var screen = root.AddComponent<DemoScreen>();
        // Present without a check because ScreenObject starts from MakeCanvas, which works with a
        // RectTransform.
        var rt = root.GetComponent<RectTransform>()!;

        var title = Label(rt, "Title", "SMASH!", 150f, Color.White);
        title.OutlineWidth = 8f;
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(900f, 200f));

        var stars = new SceneObject("Stars", rt.Transform).AddComponent<RectTransform>();
        Anchor(stars, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -660f), new Vector2(600f, 160f));
        // The length has to agree with the loop below and with the progress of 3 set when the
        // screen has been shown.
        var starViews = new Star[3];
        for (var i = 0; i < 3; i++)
        {
            var holder = new SceneObject("Star " + i, stars.Transform).AddComponent<RectTransform>();
            // i - 1 centres the row: the stars sit at -190, 0 and 190, and being 150 wide they
            // leave gaps of 40. The middle one is raised by 20 to give the row a slight arch.
            Anchor(holder, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 1) * 190f, i == 1 ? 20f : 0f), new Vector2(150f, 150f));
            var star = holder.SceneObject.AddComponent<Star>();
            // The blank and the filled image stretch over the same holder, so the two always line
            // up whatever size the holder has.
            star._blank = Img(holder, "Blank", GameIcons.Star, Ink.WithAlpha(0.35f));
            star._blank.RectTransform.Stretch();
            star._star = Img(holder, "Filled", GameIcons.Star, Color.FromHex("#FFD23F"));
            star._star.RectTransform.Stretch();
            starViews[i] = star;
        }

        var starRow = stars.SceneObject.AddComponent<StarContainer>();
        // The array runs from left to right, as the loop placed the stars.
        starRow._stars = starViews;

        var play = MakeButton(rt, "Play", "PLAY", Green, new Vector2(620f, 200f));
        // The size is given twice for a reason: MakeButton derives the caption's font size from
        // it, and Anchor sets the final rectangle. Changing only one leaves the caption out of
        // proportion.
        Anchor(play.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(620f, 200f));
        // Passes the state's own Enter method, so no machine needs to be known here.
        play.OnClick.AddListener(resultState.Enter);

        var reward = MakeButton(rt, "Reward", "REWARD", Orange, new Vector2(460f, 160f));
        Anchor(reward.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-250f, 300f), new Vector2(460f, 160f));
        // The button knows only the event, not the popup that answers it.
        reward.OnClick.AddListener(showReward.Raise);

        var more = MakeButton(rt, "Coins", "+100", Blue, new Vector2(460f, 160f));
        Anchor(more.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(250f, 300f), new Vector2(460f, 160f));
        // The label is written by hand after the variable changes, here in one jump: from 1250 it
        // goes straight to 1350. The popup's Claim button adds the same amount but counts up to
        // it.
        more.OnClick.AddListener(() =>
        {
            coins.Value += 100;
            coinLabel.SetNumber(coins.Value);
        });

        var items = root.AddComponent<AppearAllItemsAnim>();
        // Lists what the appear animation handles; a new menu item has to be added here to take
        // part.
        items._objects = new List<Transform> { title.Transform, stars.Transform, play.Transform, reward.Transform, more.Transform };
        // Waits for the end of the show, so the stars fill on a screen that is already visible.
        // The handler stays subscribed and runs whenever the event is raised again.
        screen.OnShowFinished += () => starRow.SetProgress(3);
        return screen;
    }

    /// <summary>
    /// Returns nothing because no caller needs the screen: it is reached only through resultState.
    /// </summary>
    private static void ResultScreen(ScriptableState resultState, ScriptableState menuState)
    {
        var root = ScreenObject("Result Screen", 2, resultState);
        root.AddComponent<DemoScreen>();
        var rt = root.GetComponent<RectTransform>()!;
        // Stretched over the whole canvas at 35 percent, and created before the title and the
        // button so that it lies behind them.
        var dim = Img(rt, "Dim", ProceduralSprites.White, Ink.WithAlpha(0.35f));
        dim.RectTransform.Stretch();
        var title = Label(rt, "Title", "LEVEL COMPLETE", 110f, Color.White);
        title.OutlineWidth = 7f;
        Anchor(title.RectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(1000f, 160f));
        var next = MakeButton(rt, "Next", "NEXT", Green, new Vector2(600f, 200f));
        Anchor(next.RectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(600f, 200f));
        next.OnClick.AddListener(menuState.Enter);
        root.AddComponent<AppearAllItemsAnim>()._objects = new List<Transform> { title.Transform, next.Transform };
    }

    /// <summary>
    /// The lambda is a recipe, not a popup: nothing in it runs until the template is instantiated,
    /// and each run builds a separate tree. It captures the coin variable and the label, so all
    /// popups made from it pay into the same counter.
    /// </summary>
    private static ObjectTemplate RewardPopupTemplate(IntVariable coins, Text coinLabel) => new("Reward Popup", () =>
    {
        var root = new SceneObject("Reward Popup");
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<DemoRewardPopup>();
        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.6f));
        dim.RectTransform.Stretch();
        var panel = Img(rt, "Panel", ProceduralSprites.Panel, Color.FromHex("#FFF7EC"));
        panel.Type = ImageType.Sliced;
        panel.RectTransform.SizeDelta = new Vector2(860f, 820f);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        // Hands the popup the panel alone, apart from the dimming layer, which is its sibling and
        // not its child.
        popup.Panel = panel.Transform;
        var ribbon = Img(panel.RectTransform, "Ribbon", ProceduralSprites.Pill, Orange);
        ribbon.Type = ImageType.Sliced;
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(640f, 150f));
        var caption = Label(ribbon.RectTransform, "Caption", "REWARD", 84f, Color.White);
        caption.OutlineWidth = 6f;
        caption.RectTransform.Stretch();
        var coin = Img(panel.RectTransform, "Coin", GameIcons.Coin, Color.White);
        coin.RectTransform.SizeDelta = new Vector2(300f, 300f);
        coin.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var shine = coin.SceneObject.AddComponent<ShineSweep>();
        shine.RepeatTime = 1.2f;
        // This text is fixed; the amount really paid is the 100 in the Claim handler, so both have
        // to change together.
        var amount = Label(panel.RectTransform, "Amount", "+ 100", 96f, Color.White);
        amount.OutlineWidth = 7f;
        amount.OutlineColor = Color.FromHex("#B86B00");
        amount.RectTransform.SizeDelta = new Vector2(600f, 130f);
        amount.RectTransform.AnchoredPosition = new Vector2(0f, -140f);
        var claim = MakeButton(panel.RectTransform, "Claim", "CLAIM", Green, new Vector2(520f, 180f));
        Anchor(claim.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 180f));
        claim.OnClick.AddListener(() =>
        {
            // The variable is raised at once and only the display lags behind, so code reading
            // coins during the animation already sees the full sum.
            coins.Value += 100;
            // The start is worked back from the new value: with 1250 coins before the click, this
            // counts from 1250 to 1350. Unscaled time keeps it at 0.6 seconds even in slow motion.
            // The label belongs to the HUD, so the count does not depend on the popup that closes
            // on the next line.
            coinLabel.CountTo(coins.Value - 100, coins.Value, 0.6f).SetUpdate(UpdateType.Unscaled);
            popup.Close();
        });
        return root;
    });

    /// <summary>
    /// Returns the coin count label, the only piece of the bar that other methods write to.
    /// </summary>
    private static Text TopBar(RectTransform hud, IntVariable level)
    {
        var bar = Node(hud, "Top Bar");
        // Anchored to both upper corners, so the bar follows the canvas width and stays 60 units
        // narrower.
        Anchor(bar, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(-60f, 150f));
        var gear = Img(bar, "Settings", ProceduralSprites.Button, Blue);
        gear.Type = ImageType.Sliced;
        Anchor(gear.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(130f, 136f));
        var gearIcon = Img(gear.RectTransform, "Gear", GameIcons.Gear, Color.White);
        gearIcon.RectTransform.SizeDelta = new Vector2(84f, 84f);
        gearIcon.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        // Left empty because the indicator added below is given this label and the level variable
        // to show.
        var levelLabel = Label(bar, "Level", "", 72f, Color.White);
        levelLabel.OutlineWidth = 5f;
        levelLabel.RectTransform.SizeDelta = new Vector2(200f, 120f);
        levelLabel.RectTransform.AnchoredPosition = new Vector2(80f, 0f);
        var levelWord = Label(bar, "Level Word", "LEVEL", 72f, Color.White);
        levelWord.OutlineWidth = 5f;
        levelWord.RectTransform.SizeDelta = new Vector2(260f, 120f);
        levelWord.RectTransform.AnchoredPosition = new Vector2(-100f, 0f);
        var indicator = levelLabel.SceneObject.AddComponent<LevelNumberIndicator>();
        indicator._levelNumber = levelLabel;
        indicator._levelVariable = level;

        var pill = Img(bar, "Coins", ProceduralSprites.Pill, Ink.WithAlpha(0.55f));
        pill.Type = ImageType.Sliced;
        Anchor(pill.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(300f, 96f));
        var coin = Img(pill.RectTransform, "Coin Icon", GameIcons.Coin, Color.White);
        Anchor(coin.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 120f));
        // The literal here and in SetValue is the starting value of the coin variable. Neither
        // reads the variable, so later changes reach the label only through the click handlers.
        var count = Label(pill.RectTransform, "Count", "1250", 56f, Color.White);
        count.Alignment = TextAnchor.MiddleRight;
        // Stretched over the pill but 120 narrower, which leaves 180 of 300 units for the digits,
        // and shifted 50 to the left to keep them clear of the coin icon at the right end.
        Anchor(count.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-50f, 0f), new Vector2(-120f, 0f));
        var container = pill.SceneObject.AddComponent<CoinContainer>();
        container._label = count;
        container.SetValue(1250);
        return count;
    }

    /// <summary>
    /// Returns the fill and not the bar, because the driver animates its fill amount. Its first hit
    /// takes 380 of 1000 health, which brings the fill to 0.62.
    /// </summary>
    private static Image HealthBar(RectTransform hud)
    {
        var back = Img(hud, "Health", ProceduralSprites.Pill, Ink.WithAlpha(0.5f));
        back.Type = ImageType.Sliced;
        Anchor(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -250f), new Vector2(560f, 56f));
        var fill = Img(back.RectTransform, "Fill", ProceduralSprites.White, Color.FromHex("#FF5A5F"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch();
        // Applied after Stretch, so it shrinks the stretched rectangle: 20 units less each way
        // makes the fill 540 by 36 inside the 560 by 56 pill.
        fill.RectTransform.SizeDelta = new Vector2(-20f, -20f);
        var heart = Img(back.RectTransform, "Heart", GameIcons.Heart, Color.White);
        Anchor(heart.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 96f));
        return fill;
    }

    /// <summary>
    /// The shell both screens share. The listener is what binds a screen to its state, so each
    /// screen must be given its own state; the caller adds the DemoScreen and the content.
    /// </summary>
    private static SceneObject ScreenObject(string name, int order, ScriptableState state)
    {
        var root = MakeCanvas(name, order, raycaster: true).SceneObject;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<MonoStateListener>()._exitableState = state;
        return root;
    }

    // A big rounded button with a caption; its click waits for the squash.
    private static UIButton MakeButton(RectTransform parent, string name, string caption, Color color, Vector2 size)
    {
        var button = SquashButton(parent, name, color, size);
        // The caption grows with the button's height: 200 gives a font size of 80, 160 gives 64.
        // The width plays no part, so a long caption needs a wider button.
        var label = Label(button.RectTransform, "Label", caption, size.Y * 0.4f, Color.White);
        label.OutlineWidth = 5f;
        label.RectTransform.Stretch();
        // Set after Stretch, to lift the caption 6 units above the middle, as the gear icon is on
        // its button.
        label.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        return button;
    }
}
