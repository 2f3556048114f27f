using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Screens;
using Game.Content.Shop;
using ZarnGames.Modules.Tutorial;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.SevenDays;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;
using Game.Content.Ui;

namespace Game.Content.MetaGame;

/// <summary>
/// The meta-game's assets: the events and stored variables of the seven-day rewards, the tutorial's events and
/// pointer animations, and the sample popups' events. The seven-day popup's template is registered here, so the
/// main menu shows its button.
/// </summary>
public static class MetaGameContent
{
    /// <summary>Stored number of days claimed.</summary>
    public const string SevenDaysProgressPath = "Popups/SevenDaysProgress";

    /// <summary>Stored local date of the last claim.</summary>
    public const string SevenDaysLastDatePath = "Popups/SevenDaysLastDate";

    /// <summary>Starts a tutorial by id.</summary>
    public const string StartTutorialPath = "Tutorial/StartTutorial";

    /// <summary>Exits a stage by id, or any with "-1".</summary>
    public const string ExitStagePath = "Tutorial/ExitStage";

    /// <summary>Ends the running tutorial.</summary>
    public const string ForceExitTutorialPath = "Tutorial/ForceExitTutorial";

    /// <summary>Raised with the id of a tutorial that ended.</summary>
    public const string TutorialEndedPath = "Tutorial/OnTutorialEnded";

    /// <summary>Opens the tutorial bubble.</summary>
    public const string ShowTutorialPopupPath = "Tutorial/ShowTutorialPopup";

    /// <summary>Closes the tutorial bubble.</summary>
    public const string CloseTutorialPopupPath = "Tutorial/CloseTutorialPopup";

    /// <summary>Opens the sample settings popup.</summary>
    public const string SettingsPopupEventPath = "Popups/SettingsPopupEvent";

    /// <summary>Opens the other sample popup.</summary>
    public const string OtherPopupEventPath = "Popups/OtherPopupEvent";

    /// <summary>Drawing order of the meta-game's popups (with the missions popup, under its toast).</summary>
    public const int PopupOrder = 21;

    /// <summary>Drawing order of the tutorial's overlay and hand, over every popup.</summary>
    public const int TutorialOrder = 40;

    /// <summary>Drawing order of the tutorial's bubble.</summary>
    public const int TutorialBubbleOrder = 41;

    /// <summary>The coins of the day cells; 0 marks a skin day.</summary>
    public static readonly (int Coins, string? Skin)[] Days =
    {
        (100, null), (150, null), (200, null), (0, "Hats/Crown"), (300, null), (400, null), (0, "Body/Golden"),
    };

    /// <summary>Registers the assets with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var r = engine.Resources;
        r.RegisterFactory(SevenDaysProgressPath, () => new IntVariable { Name = "SevenDaysProgress", Stored = true, Id = "7DaysProgress" });
        r.RegisterFactory(SevenDaysLastDatePath, () => new StringVariable { Name = "SevenDaysLastDate", Stored = true, Id = "7DaysLastDateActivity", InitialValue = "" });
        r.RegisterFactory(StartTutorialPath, () => new GameEvent<string> { Name = "StartTutorial" });
        r.RegisterFactory(ExitStagePath, () => new GameEvent<string> { Name = "ExitStage" });
        r.RegisterFactory(ForceExitTutorialPath, () => new GameEvent { Name = "ForceExitTutorial" });
        r.RegisterFactory(TutorialEndedPath, () => new GameEvent<string> { Name = "OnTutorialEnded" });
        r.RegisterFactory(ShowTutorialPopupPath, () => new TutorialPopupEvent { Name = "ShowTutorialPopup" });
        r.RegisterFactory(CloseTutorialPopupPath, () => new GameEvent { Name = "CloseTutorialPopup" });
        r.RegisterFactory(SettingsPopupEventPath, () => new GameEvent { Name = "SettingsPopupEvent" });
        r.RegisterFactory(OtherPopupEventPath, () => new GameEvent { Name = "OtherPopupEvent" });
        r.Register(ScreensContent.SevenDaysPopupPath, SevenDaysPopupContent.Template(null));
    }

    /// <summary>
    /// Places the offer and seven-day popups (coins flying to <paramref name="coinTarget"/>), the sample popups and
    /// the tutorial with its sample first-launch run in the persistent scene being built.
    /// </summary>
    public static void PlaceInPersistentScene(Transform coinTarget)
    {
        var resources = ResourceRegistry.Current;
        var preview = OfferPopupContent.PreviewStage();
        // One canvas per popup: a hidden popup's dim must never sit over an open one.
        Popup("OfferPopups", resources.Load<GameEvent>(ScreensContent.OfferPopupEventPath), OfferPopupContent.Template(preview));
        Popup("SevenDaysPopups", resources.Load<GameEvent>(ScreensContent.SevenDaysPopupEventPath), SevenDaysPopupContent.Template(coinTarget));
        Popup("SettingsPopups", resources.Load<GameEvent>(SettingsPopupEventPath), SamplePopups.SettingsTemplate());
        Popup("OtherPopups", resources.Load<GameEvent>(OtherPopupEventPath), SamplePopups.OtherTemplate());
        TutorialContent.Place();
    }

    /// <summary>The round red close button in the top-right corner of a popup's panel.</summary>
    public static Button CloseButton(RectTransform panel, string name)
    {
        var close = ScreenKit.Button(panel, name, "", UiKit.Red, new Vector2(130f, 130f));
        ScreenKit.Anchor(close.RectTransform, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(130f, 130f));
        var cross = ScreenKit.Img(close.RectTransform, "Icon", GameIcons.Cross, Color.White);
        ScreenKit.Center(cross.RectTransform, new Vector2(0f, 8f), new Vector2(76f, 76f));
        return close;
    }

    /// <summary>The panel's pop-in and pop-out scale animations, played by the popup on show and on close.</summary>
    public static (TweenComponents.TweenAnimation Shown, TweenComponents.TweenAnimation Hidden) PopInAnimations(SceneObject root, Transform panel) =>
        (Missions.MissionsPopupContent.ScaleAnimation(root, panel, Vector3.One, 0.35f, Ease.OutBack),
            Missions.MissionsPopupContent.ScaleAnimation(root, panel, Vector3.Zero, 0.25f, Ease.InBack));

    private static void Popup(string name, DataAsset? showEvent, ObjectTemplate template)
    {
        var canvas = ScreenKit.Canvas(name, PopupOrder, raycaster: true);
        var initializer = canvas.SceneObject.AddComponent<PopupInitializer>();
        initializer._popupContainer = new PopupContainer
        {
            Name = name,
            datas = new[] { new PopupContainer.Data { Event = showEvent, Popup = template } },
        };
        initializer._popupPool = canvas.Transform;
    }
}
