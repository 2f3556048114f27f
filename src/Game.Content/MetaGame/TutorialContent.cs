/*
 * Builds the tutorial's scene objects and the data of its one sample tutorial. Place creates a
 * canvas with the dimming overlay and the hand, a second canvas for the text bubble, and finally
 * the manager that refers to them. Manager and bubble are not linked directly: they meet through
 * event assets loaded from the same paths, one to show the bubble and one to close it. FirstLaunch
 * describes the stages as data, and BubbleTemplate builds the popup that carries their text.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Content.Missions;
using ZarnGames.Modules.Tutorial;
using ZarnGames.Modules.UIModule.Popups;
using static Game.Content.Screens.ScreenKit;
using HandPointer = ZarnGames.Modules.Tutorial.Pointer.Pointer;

namespace Game.Content.MetaGame;

/// <summary>
/// The tutorial's overlay (a dim with a hole that follows the hand), the hand, the bubble, and the manager with the
/// sample "FirstLaunch" tutorial: on the very first menu it taps the play area, then spotlights the missions button.
/// </summary>
public static class TutorialContent
{
    /// <summary>Id of the sample tutorial.</summary>
    public const string FirstLaunchId = "FirstLaunch";

    /// <summary>Id of its first stage: the hand taps the scene.</summary>
    public const string PlayAreaStage = "PlayArea";

    /// <summary>Id of its second stage: the missions button under the spotlight; pressing it exits the stage.</summary>
    public const string MissionsStage = "Missions";

    /// <summary>A hand image on <paramref name="parent"/>: its pivot is the fingertip.</summary>
    public static HandPointer Hand(RectTransform parent, string name)
    {
        var image = Img(parent, name, HandSprites.Release, Color.White);
        image.RectTransform.SizeDelta = new Vector2(190f, 190f);
        // Pivots count from the bottom left as fractions, so a tip 14 of 160 below the top becomes
        // 1 - 14/160 = 0.9125. At a size of 190 that is about 78 units from the left and 17 below
        // the top. Placing the hand at a point therefore puts the fingertip there.
        image.RectTransform.Pivot = new Vector2(66f / 160f, 1f - 14f / 160f);
        var hand = image.SceneObject.AddComponent<HandPointer>();
        hand._image = image;
        hand._pointerHold = HandSprites.Hold;
        hand._pointerRelease = HandSprites.Release;
        hand.rectTransform = image.RectTransform;
        return hand;
    }

    /// <summary>Builds the tutorial in the scene being built.</summary>
    public static TutorialManager Place()
    {
        var resources = ResourceRegistry.Current;
        var canvas = Canvas("Tutorial", MetaGameContent.TutorialOrder, raycaster: true);

        var highlight = Node(canvas, "Highlight");
        highlight.Stretch();
        var overlay = highlight.SceneObject.AddComponent<CutoutOverlay>();
        overlay.RaycastTarget = true;
        overlay.Color = new Color(0.05f, 0.03f, 0.12f, 0.7f);
        // The three helpers on this object form a chain: the mask controller refers to the cutout,
        // and the cutout to the overlay that draws the dim.
        var cutout = highlight.SceneObject.AddComponent<CutoutMaskUI>();
        cutout._overlay = overlay;
        var hole = Node(highlight, "Hole");
        Center(hole, Vector2.Zero, new Vector2(300f, 300f));
        overlay.HoleSize = new Vector2(170f, 170f);

        var mask = highlight.SceneObject.AddComponent<HighlightMaskController>();
        mask._bgImage = cutout;
        mask._cutoutMask = hole;

        // A tiny node that only marks a place, 200 units below the centre, for the hand and the
        // bubble to aim at.
        var playArea = Node(canvas, "PlayAreaTarget");
        Center(playArea, new Vector2(0f, -200f), new Vector2(10f, 10f));
        // Added after the highlight so that the hand is drawn over the dim.
        var hand = Hand(canvas, "TutorialHand");

        // The bubble has its own canvas with its own sorting order. It has no raycaster, so the
        // bubble does not take taps.
        var bubbles = Canvas("TutorialBubble", MetaGameContent.TutorialBubbleOrder, raycaster: false);
        var bubbleInit = bubbles.SceneObject.AddComponent<PopupInitializer>();
        // Pairs the show event with the bubble template. The manager's DefaultShowTutorialPopup is
        // loaded from the same path, so changing one path without the other cuts the manager off
        // from the bubble.
        bubbleInit._popupContainer = new PopupContainer
        {
            Name = "TutorialBubble",
            datas = new[] { new PopupContainer.Data { Event = resources.Load<TutorialPopupEvent>(MetaGameContent.ShowTutorialPopupPath), Popup = BubbleTemplate() } },
        };
        bubbleInit._popupPool = bubbles.Transform;

        var managerObject = new SceneObject("TutorialManager", canvas.Transform);
        // Inactive until every field is set, so that neither the manager nor the starter begins
        // with missing events or an empty tutorial list.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.OnTutorialEndedEvent = resources.Load<GameEvent<string>>(MetaGameContent.TutorialEndedPath);
        manager.ExitStage = resources.Load<GameEvent<string>>(MetaGameContent.ExitStagePath);
        manager.StartTutorial = resources.Load<GameEvent<string>>(MetaGameContent.StartTutorialPath);
        manager.ForceExitTutorial = resources.Load<GameEvent>(MetaGameContent.ForceExitTutorialPath);
        manager.DefaultShowTutorialPopup = resources.Load<TutorialPopupEvent>(MetaGameContent.ShowTutorialPopupPath);
        manager.CloseTutorialPopup = resources.Load<GameEvent>(MetaGameContent.CloseTutorialPopupPath);
        manager.Pointer = hand;
        manager.HighlightMaskController = mask;
        manager.Tutorials.Add(FirstLaunch(playArea.Transform));
        var starter = managerObject.AddComponent<FirstLaunchTutorial>();
        starter._manager = manager;
        starter._canvas = canvas.SceneObject.GetComponent<Canvas>();
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>The sample tutorial; the missions stage's target is found when it starts.</summary>
    public static Tutorial FirstLaunch(Transform playArea)
    {
        // These animation objects are shared by several actions and by both stages, so a changed
        // duration applies wherever the object is used.
        var move = new MoToAnimation { Name = "MoveTo", Duration = 1.1f };
        var click = new ClickAnimation { Name = "Click", HoldDuration = 0.25f };
        var pause = new Delay { Name = "Pause", _delayTime = 0.3f };
        // Stages and their pointer actions are listed in playing order. The first stage sets
        // AutoNext and aims at the given play area. The second leaves AutoNext and its targets
        // unset, so it relies on a target supplied at its start and on the exit event to end.
        return new Tutorial
        {
            Id = FirstLaunchId,
            Stages =
            {
                new Stage
                {
                    Id = PlayAreaStage,
                    AutoNext = true,
                    PointerActions =
                    {
                        new PointerStageAction { Target = playArea, ScriptableAnimation = move },
                        new PointerStageAction { Target = playArea, ScriptableAnimation = click },
                        new PointerStageAction { Target = playArea, ScriptableAnimation = click },
                    },
                    EnablePopup = true,
                    PopupStageAction = new PopupStageAction { OriginPostion = playArea, RelativePosition = RelativePosition.Up, Padding = 320f, PopupText = "TAP THE ROOM TO PLAY!" },
                },
                new Stage
                {
                    Id = MissionsStage,
                    EnableHighlight = true,
                    PointerActions =
                    {
                        new PointerStageAction { ScriptableAnimation = move },
                        new PointerStageAction { ScriptableAnimation = click },
                        new PointerStageAction { ScriptableAnimation = pause },
                    },
                    EnablePopup = true,
                    PopupStageAction = new PopupStageAction { RelativePosition = RelativePosition.Left, Padding = 420f, PopupText = "MISSIONS PAY <color=#FF9F1C>COINS</color>!" },
                },
            },
        };
    }

    /// <summary>The bubble: a rounded card with a small tail, its text typed in.</summary>
    public static ObjectTemplate BubbleTemplate() => new("TutorialPopup", () =>
    {
        var root = new SceneObject("TutorialPopup");
        var rt = root.AddComponent<RectTransform>();
        // The bubble has a fixed size instead of stretching, because it is placed beside a target
        // and does not cover the screen.
        rt.SizeDelta = new Vector2(600f, 170f);
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<TutorialPopup>();
        popup._animDuration = 0.25f;
        // Loaded from the same path as the manager's CloseTutorialPopup, which is how the manager
        // reaches an open bubble.
        popup._onCloseEvent = ResourceRegistry.Current.Load<GameEvent>(MetaGameContent.CloseTutorialPopupPath);
        var back = Sliced(rt, "Back", ProceduralSprites.Panel, Color.White);
        back.RectTransform.Stretch();
        var stripe = Sliced(rt, "Stripe", ProceduralSprites.Pill, Orange);
        // The stripe is anchored along the bottom edge: 600 - 60 gives a width of 540, and it is
        // 14 high.
        Anchor(stripe.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 16f), new Vector2(-60f, 14f));
        var text = Label(rt, "Text", "", 50f, MissionsUi.Ink, 0f);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-40f, -20f);
        // The missions text contains a color tag, which would appear as plain characters without
        // rich text.
        text.RichText = true;
        popup._text = text;
        return root;
    });
}
