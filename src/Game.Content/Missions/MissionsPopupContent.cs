using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Ui;
using TweenComponents;
using TweenComponents.Core.Enums;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Services.StateMachine.States;
using static Game.Content.Missions.MissionsUi;

namespace Game.Content.Missions;

/// <summary>
/// The missions popup, its row and the progress toast as object templates, and the event that opens the popup.
/// Scenes create the popup under a popup canvas drawn above the screens and the toast under one drawn above the
/// popups (<see cref="PopupSortingOrder"/>, <see cref="ToastSortingOrder"/>), each through a popup initialiser.
/// </summary>
public static class MissionsPopupContent
{
    /// <summary>Resource path of the event that opens the missions popup.</summary>
    public const string PopupEventPath = "Missions/MissionsPopupEvent";

    /// <summary>Resource path of the popup template (rewards fly to no counter; scenes with counters build their own).</summary>
    public const string PopupPath = "Missions/MissionsPopup";

    /// <summary>Resource path of the row template.</summary>
    public const string RowPath = "Missions/MissionView";

    /// <summary>Resource path of the toast template.</summary>
    public const string ToastPath = "Missions/MissionProgressPopup";

    /// <summary>Drawing order of the canvas the popup is created under: above the screens.</summary>
    public const int PopupSortingOrder = 20;

    /// <summary>Drawing order of the canvas the toast is created under: above the popups.</summary>
    public const int ToastSortingOrder = 30;

    /// <summary>Height of one row in reference pixels.</summary>
    public const float RowHeight = 230f;

    /// <summary>Anchored x of the toast's right edge while shown (the panel is 600 wide).</summary>
    public const float ToastShownX = 640f;

    /// <summary>Height of the toast's middle above the screen's bottom edge, in reference pixels.</summary>
    public const float ToastY = 170f;

    /// <summary>Height of the missions panel: the timer and three rows, with no empty band below.</summary>
    public const float PanelHeight = 1010f;

    /// <summary>Registers the event and the three templates with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterFactory(PopupEventPath, () => new MissionsPopupEvent { Name = "MissionsPopupEvent" });
        resources.Register(RowPath, RowTemplate());
        resources.Register(PopupPath, PopupTemplate(null, null, null));
        resources.Register(ToastPath, ToastTemplate());
    }

    /// <summary>One mission row: title, progress bar and count, reward, and the skip, claim and done states.</summary>
    public static ObjectTemplate RowTemplate() => new("MissionView", () =>
    {
        var root = new SceneObject("MissionView");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(880f, RowHeight);
        var view = root.AddComponent<MissionView>();

        // The gold frame behind the row marks a mission ready to claim.
        var available = Img(rt, "Available", ProceduralSprites.RoundedRectangle, Gold, sliced: true);
        available.RectTransform.Stretch();
        available.RectTransform.SizeDelta = new Vector2(18f, 18f);
        available.SceneObject.SetActive(false);
        view._availableObj = available.SceneObject;

        var back = Img(rt, "Back", ProceduralSprites.RoundedRectangle, Color.White, sliced: true);
        back.RectTransform.Stretch();

        var title = Label(rt, "Title", "", 40f, Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        Anchor(title.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(270f, -62f), new Vector2(480f, 70f));
        title.BestFit = true;
        title.MinSize = 28f;
        view._missionTitleText = title;

        var bar = Bar(rt, "Progress", Orange);
        Anchor(bar.RectTransform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(280f, 70f), new Vector2(500f, 56f));
        view._missionProgressSlider = bar;
        var count = Label(bar.RectTransform, "Count", "0/0", 38f, Color.White, 4f);
        count.RectTransform.Stretch();
        view._missionProgressText = count;

        var icon = Img(rt, "RewardIcon", GameIcons.Coin, Color.White);
        Anchor(icon.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-300f, 32f), new Vector2(84f, 84f));
        view._rewardIcon = icon;
        var amount = Label(rt, "RewardAmount", "0", 44f, Ink);
        Anchor(amount.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-300f, -42f), new Vector2(160f, 60f));
        view._rewardAmountText = amount;

        var skip = Button(rt, "Skip", "SKIP", Blue, new Vector2(210f, 120f), adBadge: true);
        Anchor(skip.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(210f, 120f));
        view._rwSkipButton = skip;

        var claim = Button(rt, "Claim", "CLAIM", Green, new Vector2(210f, 120f));
        Anchor(claim.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(210f, 120f));
        claim.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.4f;
        claim.SceneObject.SetActive(false);
        view._collectButton = claim;

        var done = Node(rt, "Collected");
        done.Stretch();
        var veil = Img(done, "Veil", ProceduralSprites.RoundedRectangle, Color.White.WithAlpha(0.55f), sliced: true);
        veil.RectTransform.Stretch();
        var check = Img(done, "Check", GameIcons.Check, Green);
        Anchor(check.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(110f, 110f));
        done.SceneObject.SetActive(false);
        view._collectedObj = done.SceneObject;
        return root;
    });

    /// <summary>
    /// The missions popup over a dim: a panel with its ribbon, the renewal timer, the rows, the close button and
    /// the ad-paid renewal button. Coin and ticket rewards fly to <paramref name="coinsTarget"/> and
    /// <paramref name="ticketsTarget"/>; closing an in-game opening enters <paramref name="winState"/> (the game's
    /// win state when none is given).
    /// </summary>
    public static ObjectTemplate PopupTemplate(Transform? coinsTarget, Transform? ticketsTarget, IntPayloadState? winState) => new("MissionsPopup", () =>
    {
        var root = new SceneObject("MissionsPopup");
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<MissionsPopup>();

        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.62f));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = true; // the scene behind does not take presses while the popup is up

        var panel = Img(rt, "Content", ProceduralSprites.Panel, Cream, sliced: true);
        panel.RectTransform.SizeDelta = new Vector2(960f, PanelHeight);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        popup._content = panel.Transform;
        var content = panel.RectTransform;

        var ribbon = Img(content, "Ribbon", ProceduralSprites.Pill, Orange, sliced: true);
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(680f, 150f));
        var caption = Label(ribbon.RectTransform, "Caption", "MISSIONS", 84f, Color.White, 6f);
        caption.RectTransform.Stretch();

        var timerRow = Img(content, "Timer", ProceduralSprites.Pill, Ink.WithAlpha(0.12f), sliced: true);
        Anchor(timerRow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 76f));
        var renew = Label(timerRow.RectTransform, "Caption", "New in", 38f, Ink);
        renew.Alignment = TextAnchor.MiddleRight;
        Anchor(renew.RectTransform, new Vector2(0f, 0f), new Vector2(0.42f, 1f), Vector2.Zero, Vector2.Zero);
        var time = Label(timerRow.RectTransform, "Time", "", 38f, Ink);
        time.Alignment = TextAnchor.MiddleLeft;
        Anchor(time.RectTransform, new Vector2(0.46f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var timer = time.SceneObject.AddComponent<MissionsTimerView>();
        timer._text = time;
        timer._varTimeMissionReload = ResourceRegistry.Current.Load<StringVariable>(MissionsContent.ReloadTimePath);

        var rows = Node(content, "Missions");
        Anchor(rows, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -585f), new Vector2(880f, 3 * RowHeight + 2 * 26f));
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 26f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        popup._missionsParent = rows.Transform;
        popup._missionViewTemplate = ResourceRegistry.Current.Load<ObjectTemplate>(RowPath) ?? RowTemplate();

        var close = Button(content, "Close", "", Red, new Vector2(130f, 130f), icon: GameIcons.Cross);
        Anchor(close.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(130f, 130f));
        popup._closeBtn = close;

        var reload = Button(content, "Reload", "NEW SET", Green, new Vector2(560f, 160f), adBadge: true);
        // Under the panel, only when a new set can be had.
        Anchor(reload.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -110f), new Vector2(560f, 160f));
        reload.SceneObject.SetActive(false);
        popup._reloadBtn = reload;

        popup._onShownAnim = ScaleAnimation(root, panel.Transform, Vector3.One, 0.35f, Ease.OutBack);
        popup._onHiddenAnim = ScaleAnimation(root, panel.Transform, Vector3.Zero, 0.25f, Ease.InBack);

        popup._currenciesRewards.Add(Reward(CurrencyType.Soft, CurrencyContent.CoinsPath, coinsTarget, FxEnum.AnimatedCoinsWithAttraction, GameIcons.Coin));
        popup._currenciesRewards.Add(Reward(CurrencyType.Tickets, CurrencyContent.TicketsPath, ticketsTarget, FxEnum.AnimatedTicketWithAttraction, GameIcons.Ticket));
        popup._winState = winState ?? Infrastructure.InfrastructureContent.State<IntPayloadState>(Infrastructure.InfrastructureContent.WinState);
        return root;
    });

    /// <summary>The progress toast: a card that slides in from the left with the mission's title, bar and count.</summary>
    public static ObjectTemplate ToastTemplate() => new("MissionProgressPopup", () =>
    {
        var root = new SceneObject("MissionProgressPopup");
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        var toast = root.AddComponent<MissionProgressPopup>();
        toast.xShowPosition = ToastShownX;

        var panel = Img(rt, "Panel", ProceduralSprites.RoundedRectangle, Cream, sliced: true);
        // Low on the left: clear of the health bar and the top counters, and of an open popup's title.
        panel.RectTransform.AnchorMin = new Vector2(0f, 0f);
        panel.RectTransform.AnchorMax = new Vector2(0f, 0f);
        panel.RectTransform.Pivot = new Vector2(1f, 0.5f);
        panel.RectTransform.SizeDelta = new Vector2(600f, 190f);
        panel.RectTransform.AnchoredPosition = new Vector2(toast.xHidePosition, ToastY);
        toast._panelTransform = panel.RectTransform;
        var p = panel.RectTransform;

        var stripe = Img(p, "Stripe", ProceduralSprites.Pill, Orange, sliced: true);
        Anchor(stripe.RectTransform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(26f, 0f), new Vector2(24f, -36f));
        var star = Img(p, "Star", GameIcons.Star, Gold);
        Anchor(star.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(100f, 100f));

        var title = Label(p, "Title", "", 38f, Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        title.BestFit = true;
        title.MinSize = 24f;
        Anchor(title.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(380f, -52f), new Vector2(420f, 60f));
        toast._titleText = title;

        var bar = Bar(p, "Progress", Green);
        Anchor(bar.RectTransform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(380f, 56f), new Vector2(420f, 50f));
        toast._progressSlider = bar;
        var count = Label(bar.RectTransform, "Count", "", 34f, Color.White, 4f);
        count.RectTransform.Stretch();
        toast._progressText = count;
        return root;
    });

    internal static TweenAnimation ScaleAnimation(SceneObject holder, Transform target, Vector3 to, float duration, Ease ease)
    {
        var animation = holder.AddComponent<TweenAnimation>();
        animation._behaviour.playOnAwake = false;
        animation._settings.animation = AnimationType.Scale;
        animation._settings.transformValue = target;
        animation._settings.vector3Value = to;
        animation._settings.duration = duration;
        animation._settings.ease = ease;
        return animation;
    }

    private static MissionsPopup.CurrenciesReward Reward(CurrencyType type, string path, Transform? target, FxEnum fx, Sprite burstSprite)
    {
        UiParticleImage? burst = null;
        if (target is not null)
        {
            // A small sparkle of icons at the counter once the reward has landed.
            burst = target.SceneObject.GetComponent<UiParticleImage>() ?? target.SceneObject.AddComponent<UiParticleImage>();
            burst.Sprite = burstSprite;
            burst.Count = 6;
            burst.SpreadRadius = 120f;
            burst.Size = new Vector2(60f, 60f);
        }

        return new MissionsPopup.CurrenciesReward
        {
            Type = type,
            Currency = ResourceRegistry.Current.Load<global::ZarnGames.Systems.CurrencySystem.Currency>(path),
            TargetFx = target,
            Fx = burst,
            FxEnum = fx,
        };
    }
}
