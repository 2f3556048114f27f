/*
 * Creates the pinball table's UI objects and wires them to a PinballScreen. Build makes the canvas
 * and the screen component first, then hands both to one builder per region, and each builder
 * stores in the screen's fields the objects the screen works with. That screen object is the
 * shared state: the currencies are loaded into it before Tickets reads one back. Regions share one
 * canvas, so the order of the calls decides what draws on top. Pop and ScaleTween only set up
 * tween components for the screen to play later. BuildEffectsLayer works on its own and needs no
 * PinballScreen.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using Game.Content.Ui;
using TweenComponents;
using TweenComponents.Core.Enums;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;
using ZarnGames.Systems.CurrencySystem.Binds;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.Scenes;

/// <summary>
/// The pinball table's UI in the portrait window: the close button top left, the tickets top right, the score
/// under the top bar (shown from the launch), the launch and ticket-ad buttons at the bottom, and the reward
/// panel with its claim button in the middle.
/// </summary>
public static class PinballUi
{
    /// <summary>
    /// Parsed once from the screen's own constant, so the first text shown has the wording of that
    /// constant. A malformed format fails here, as a type initialisation error, and not at the
    /// Format call in Score.
    /// </summary>
    private static readonly System.Text.CompositeFormat _earned = System.Text.CompositeFormat.Parse(PinballScreen.EarnedFormat);

    /// <summary>Drawing order of the table's canvas: over the level loop's screens, under the top bar.</summary>
    public const int SortingOrder = 3;

    /// <summary>Builds the UI and its <see cref="PinballScreen"/>.</summary>
    public static PinballScreen Build(PinballDispatcher pinballDispatcher, FinishDispatcher finishDispatcher, Joint holdingJoint, Transform cap, Transform finish)
    {
        var resources = ResourceRegistry.Current;
        var rt = Canvas("PinballScreen", SortingOrder, raycaster: true);
        var screen = rt.SceneObject.AddComponent<PinballScreen>();
        screen._pinballDispatcher = pinballDispatcher;
        screen._finishDispatcher = finishDispatcher;
        screen._currencyTickets = resources.Load<Currency>(CurrencyContent.TicketsPath);
        screen._currencyCoins = resources.Load<Currency>(CurrencyContent.CoinsPath);
        screen._fixRagdollJoint = holdingJoint;
        screen._capTransform = cap;
        screen._mainMenuState = resources.Load<ScriptableState>(InfrastructureContent.StatesFolder + "MainMenuState");

        var close = Button(rt, "CloseButton", "", Grey, new Vector2(150f, 150f));
        // Both anchors sit in the top left corner, so the position is an offset from it: 120 to
        // the right and 300 down, whatever the canvas height.
        Anchor(close.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(120f, -300f), new Vector2(150f, 150f));
        var cross = Img(close.RectTransform, "Icon", GameIcons.Cross, Color.White);
        Center(cross.RectTransform, new Vector2(0f, 8f), new Vector2(84f, 84f));
        screen._closeButton = close;

        Tickets(rt, screen);
        Buttons(rt, screen);
        Reward(rt, screen);
        // Over the reward panel's dim: the claim counts down in it.
        Score(rt, screen);
        _ = finish;
        return screen;
    }

    /// <summary>The effects manager and its canvas, for the table opened without the persistent scene.</summary>
    public static void BuildEffectsLayer()
    {
        // The order comes from the level loop: at 50 the effects draw over the table's canvas at
        // 3. Without a raycaster the layer takes no presses from the buttons under it.
        var canvas = Canvas("FxCanvas", Screens.LevelLoopScreens.FxOrder, raycaster: false);
        var fx = new SceneObject("FXManager").AddComponent<global::ZarnGames.Helpers.FxManagment.FXManager>();
        fx._fxSettings = ResourceRegistry.Current.Load<global::ZarnGames.Helpers.FxManagment.FxSettings>(CurrencyContent.FxSettingsPath);
        fx._uiPooL = canvas.SceneObject.GetComponent<Canvas>();
    }

    private static void Tickets(RectTransform rt, PinballScreen screen)
    {
        var panel = Sliced(rt, "Tickets", ProceduralSprites.Pill, Ink.WithAlpha(0.55f));
        Anchor(panel.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-200f, -300f), new Vector2(300f, 110f));
        var icon = Img(panel.RectTransform, "TicketIcon", GameIcons.Ticket, Color.White);
        Anchor(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(130f, 96f));
        var count = Label(panel.RectTransform, "Amount", "0", 62f);
        count.Alignment = TextAnchor.MiddleRight;
        Anchor(count.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-40f, 4f), new Vector2(-140f, 0f));
        var text = count.SceneObject.AddComponent<BindCurrencyText>();
        text.CoinsCountText = count;
        text.ScriptableVariable = screen._currencyTickets;
        screen._ticketsT = panel.RectTransform;
        screen._ticketsIconT = icon.Transform;
    }

    private static void Score(RectTransform rt, PinballScreen screen)
    {
        var holder = Node(rt, "Score");
        Anchor(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(640f, 140f));
        // The group sits on the holder, so one alpha value fades the pill, the icon and the text
        // together.
        screen._totalScoreGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        var back = Sliced(holder, "Back", ProceduralSprites.Pill, Ink.WithAlpha(0.55f));
        back.RectTransform.Stretch();
        var icon = Img(holder, "CoinIcon", GameIcons.Coin, Color.White);
        Anchor(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(130f, 130f));
        var text = Label(holder, "Earned", string.Format(System.Globalization.CultureInfo.InvariantCulture, _earned, 0), 72f, Gold, 6f);
        Anchor(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(50f, 4f), new Vector2(-120f, 0f));
        screen._totalScoreText = text;
        screen._totalScoreIconT = icon.Transform;
        // Both tweens live on the holder but have different targets, so the text and the icon can
        // pulse separately. Two yoyo loops are one trip out and one back: 0.12 s each way, 0.24 s
        // in all, ending at the scale it started from.
        screen._getScoreTextAnimation = Pop(holder.SceneObject, text.Transform, 1.18f, 0.12f, 2, LoopType.Yoyo);
        screen._getScoreIconAnimation = Pop(holder.SceneObject, icon.Transform, 1.3f, 0.12f, 2, LoopType.Yoyo);
    }

    private static void Buttons(RectTransform rt, PinballScreen screen)
    {
        // Pivot at the top edge: sliding the panel to y −50 takes it wholly below the screen.
        var panel = Node(rt, "Buttons");
        Anchor(panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(900f, 480f));
        panel.Pivot = new Vector2(0.5f, 1f);
        // Set after the pivot, because the position is where the pivot lies: the panel's top edge
        // is 660 above the bottom of the screen and its lower edge at 660 − 480 = 180.
        panel.AnchoredPosition = new Vector2(0f, 660f);
        panel.SceneObject.AddComponent<CanvasGroup>();
        screen._buttonsT = panel;

        // The pulse scales this holder and the button is stretched inside it, so a scale put on
        // the button itself combines with the pulse instead of being overwritten by it.
        var launchHolder = Node(panel, "LaunchHolder");
        Center(launchHolder, new Vector2(0f, 90f), new Vector2(680f, 200f));
        var launch = Button(launchHolder, "LaunchButton", "LAUNCH!", Green, new Vector2(680f, 200f), GameIcons.Ticket);
        launch.RectTransform.Stretch();
        screen._launchButton = launch;
        screen._launchButtonPulse = Pop(launchHolder.SceneObject, launchHolder.Transform, 1.07f, 0.5f, -1, LoopType.Yoyo);

        var adHolder = Node(panel, "TicketAdHolder");
        // Around the panel's middle the launch button covers y −10 to 190 and this one −225 to
        // −55. The gap of 45 leaves room for both pulses, and both stay inside the panel's ±240.
        Center(adHolder, new Vector2(0f, -140f), new Vector2(560f, 170f));
        var ad = Button(adHolder, "TicketAdButton", "+1 TICKET", Orange, new Vector2(560f, 170f), GameIcons.Ticket);
        ad.RectTransform.Stretch();
        AdBadge(ad.RectTransform);
        screen._rwClaimButton = ad;
        // A loop count of −1 repeats until stopped: 0.4 s out and 0.4 s back, a quicker beat than
        // the launch button's 0.5 s.
        screen._rwClaimButtonPulse = Pop(adHolder.SceneObject, adHolder.Transform, 1.1f, 0.4f, -1, LoopType.Yoyo);

        var sparks = Node(adHolder, "Electricity").SceneObject.AddComponent<UiParticleImage>();
        sparks.Sprite = GameIcons.Star;
        sparks.Count = 10;
        sparks.Duration = 0.9f;
        sparks.SpreadRadius = 260f;
        sparks.Size = new Vector2(56f, 56f);
        sparks.Attractor = adHolder.Transform;
        screen._fxRwElecticity = sparks;
    }

    private static void Reward(RectTransform rt, PinballScreen screen)
    {
        var panel = Node(rt, "RewardPanel");
        panel.Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // Both flags cover everything under the panel, so the dim and the claim button take no
        // presses until the flags are set through _claimGroup.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        screen._claimGroup = group;
        screen._rewardPopupTweens = panel.SceneObject;

        var dim = Img(panel, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.5f), raycast: true);
        dim.RectTransform.Stretch();
        var card = Sliced(panel, "Card", ProceduralSprites.Panel, Color.FromHex("#FFF7EC"));
        Center(card.RectTransform, new Vector2(0f, -130f), new Vector2(860f, 860f));
        var ribbon = Sliced(card.RectTransform, "Ribbon", ProceduralSprites.Pill, Orange);
        // The card is 860 high, so its top edge is at 430. The ribbon spans 315 to 485 and stands
        // 55 above the card.
        Center(ribbon.RectTransform, new Vector2(0f, 400f), new Vector2(820f, 170f));
        var caption = Label(ribbon.RectTransform, "Caption", "PINBALL DONE!", 84f, Color.White, 7f);
        caption.RectTransform.Stretch();
        var glow = Img(card.RectTransform, "Glow", ProceduralSprites.SoftCircle, Gold.WithAlpha(0.55f));
        Center(glow.RectTransform, new Vector2(0f, 90f), new Vector2(460f, 460f));
        // 360 degrees is the same orientation as 0, so a shortest-path rotation would not move;
        // FastBeyond360 makes the full turn. Linear easing keeps the speed even where one loop
        // meets the next.
        glow.Transform.RotateTo(new Vector3(0f, 0f, 360f), 8f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var coin = Img(card.RectTransform, "Coin", GameIcons.Coin, Color.White);
        Center(coin.RectTransform, new Vector2(0f, 90f), new Vector2(260f, 260f));
        coin.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.4f;
        // The card carries this tween and the entrance pop added below, so the screen keeps this
        // one by reference; a lookup by type could return the other.
        screen._claimCoinsAnimation = Pop(card.SceneObject, coin.Transform, 1.3f, 0.15f, 2, LoopType.Yoyo);

        var claim = Button(card.RectTransform, "ClaimButton", "CLAIM", Green, new Vector2(600f, 190f), GameIcons.Coin);
        Center(claim.RectTransform, new Vector2(0f, -270f), new Vector2(600f, 190f));
        screen._claimButton = claim;

        // The card pops in each time the panel is switched on.
        card.Transform.LocalScale = new Vector3(0.6f);
        // Not made with ScaleTween, which turns playOnAwake off and sets no enable behaviour. The
        // tween runs from the 0.6 set above to 1 in 0.35 s, and OutBack carries it a little past 1
        // before it settles.
        var pop = card.SceneObject.AddComponent<TweenAnimation>();
        pop._behaviour.onEnable = OnEnableBehaviour.Restart;
        var settings = pop._settings;
        settings.animation = AnimationType.Scale;
        settings.transformValue = card.Transform;
        settings.vector3Value = Vector3.One;
        settings.duration = 0.35f;
        settings.ease = Ease.OutBack;
        // Switched off only when everything is built. Switching the panel on later enables the
        // card's tween component, and that starts the pop.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// InOutSine slows down at both ends, so a yoyo turns round without a jerk.
    /// </summary>
    private static TweenAnimation Pop(SceneObject owner, Transform target, float scale, float duration, int loops, LoopType loopType) =>
        ScaleTween(owner, target, scale, duration, loops, loopType, Ease.InOutSine);

    /// <summary>A scale tween component on <paramref name="owner"/> that plays only when the code asks it to.</summary>
    internal static TweenAnimation ScaleTween(SceneObject owner, Transform target, float scale, float duration, int loops, LoopType loopType, Ease ease)
    {
        var animation = owner.AddComponent<TweenAnimation>();
        animation._behaviour.playOnAwake = false;
        var settings = animation._settings;
        settings.animation = AnimationType.Scale;
        settings.transformValue = target;
        // This is the scale to reach, not a factor on the current one: 1.3 gives (1.3, 1.3, 1.3)
        // even for a target that rests at another scale.
        settings.vector3Value = new Vector3(scale);
        settings.duration = duration;
        settings.loopsCount = loops;
        settings.loopType = loopType;
        settings.ease = ease;
        return animation;
    }
}
