/*
 * Exercises the tutorial player by raising the same events the game would raise and watching the
 * stage, hand, highlight mask and bubble events that follow. Rig wires a TutorialManager to its
 * own event objects and gives it two tutorials, A and B, of identical shape. Tests start one by
 * id, leave stages through Exit or stop everything through Force, then read the recorded lists and
 * counters. The last two tests need no engine and check plain calculations: the bubble's shift
 * back onto the screen and the direction vectors.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Modules.Tutorial;
using HandPointer = ZarnGames.Modules.Tutorial.Pointer.Pointer;

namespace Game.Tests.MetaGame;

/// <summary>The tutorial player on a bare engine: two stages, a hand, a highlight and a bubble event.</summary>
public sealed class TutorialModuleTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Harness = new EngineHarness(0.02f);
            Harness.Scenes.Register("T", _ =>
            {
                var canvasObject = new SceneObject("Canvas");
                canvasObject.AddComponent<Canvas>();
                var canvas = canvasObject.GetComponent<RectTransform>()!;
                var handObject = new SceneObject("Hand", canvas.Transform);
                handObject.AddComponent<RectTransform>();
                var image = handObject.AddComponent<Image>();
                Hand = handObject.AddComponent<HandPointer>();
                Hand._image = image;
                Hand._pointerHold = ProceduralSprites.Circle;
                Hand._pointerRelease = GameIcons.Star;
                var maskObject = new SceneObject("Highlight", canvas.Transform);
                maskObject.AddComponent<RectTransform>().Stretch();
                Mask = maskObject.AddComponent<HighlightMaskController>();
                var targetObject = new SceneObject("Target", canvas.Transform);
                Target = targetObject.AddComponent<RectTransform>();
                Target.AnchoredPosition = new Vector2(200f, 100f);
                var managerObject = new SceneObject("Manager");
                // The manager is built on an inactive object and switched on only after its
                // events, hand, mask and tutorials are assigned, so whatever it does on activation
                // finds them in place.
                managerObject.SetActive(false);
                Manager = managerObject.AddComponent<TutorialManager>();
                Manager.StartTutorial = Start;
                Manager.ExitStage = Exit;
                Manager.ForceExitTutorial = Force;
                Manager.OnTutorialEndedEvent = Ended;
                Manager.DefaultShowTutorialPopup = ShowBubble;
                Manager.CloseTutorialPopup = CloseBubble;
                Manager.Pointer = Hand;
                Manager.HighlightMaskController = Mask;
                Manager.Tutorials.Add(Make("A"));
                Manager.Tutorials.Add(Make("B"));
                managerObject.SetActive(true);
            });
            // The builder above runs here, so Hand, Mask, Target and Manager are null until this
            // call returns. The event objects come from property initialisers and exist before it.
            Harness.LoadScene("T");
            Harness.Step(2);
            Ended.AddListener(id => EndedIds.Add(id));
            ShowBubble.AddListener(d => Bubbles.Add(d));
            CloseBubble.AddListener(() => BubbleCloses++);
        }

        /// <summary>
        /// Builds a tutorial whose first stage has a highlight, a bubble and a two-part hand chain:
        /// a 0.5 s move to Target, then a click held for 0.2 s. The second stage has only the
        /// click, so leaving the first shows up as the mask going off and one bubble close. It
        /// reads Target, so it must be called after the builder has set that.
        /// </summary>
        private Tutorial Make(string id)
        {
            var move = new MoToAnimation { Duration = 0.5f };
            var click = new ClickAnimation { HoldDuration = 0.2f };
            return new Tutorial
            {
                Id = id,
                Stages =
                {
                    new Stage
                    {
                        Id = "first",
                        EnableHighlight = true,
                        EnablePopup = true,
                        PopupStageAction = new PopupStageAction { RelativePosition = RelativePosition.Up, Padding = 50f, PopupText = "hi" },
                        PointerActions = { new PointerStageAction { Target = Target.Transform, ScriptableAnimation = move }, new PointerStageAction { ScriptableAnimation = click } },
                    },
                    new Stage { Id = "second", PointerActions = { new PointerStageAction { ScriptableAnimation = click } } },
                },
            };
        }

        public EngineHarness Harness { get; }
        public HandPointer Hand { get; private set; } = null!;
        public HighlightMaskController Mask { get; private set; } = null!;
        public RectTransform Target { get; private set; } = null!;
        public TutorialManager Manager { get; private set; } = null!;
        public GameEvent<string> Start { get; } = new();
        public GameEvent<string> Exit { get; } = new();
        public GameEvent Force { get; } = new();
        public GameEvent<string> Ended { get; } = new();
        public TutorialPopupEvent ShowBubble { get; } = new();
        public GameEvent CloseBubble { get; } = new();
        public List<string> EndedIds { get; } = new();
        public List<TutorialPopupData> Bubbles { get; } = new();
        public int BubbleCloses;

        /// <summary>
        /// Null when no tutorial is running, so a test can compare it without checking first.
        /// </summary>
        public string? StageId => Manager.CurrentTutorial?.CurrentStage?.Id;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// The running stage is "first". Its own id and "-1" end it; "second" names a stage that exists
    /// but is not running, and "other" names none, so both leave the stage, the mask and the open
    /// bubble as they were.
    /// </summary>
    [Theory]
    [InlineData("-1", "second")]
    [InlineData("first", "second")]
    [InlineData("second", "first")]
    [InlineData("other", "first")]
    public void AnExitEventEndsTheRunningStageForItsOwnIdOrMinusOneOnly(string exitId, string expectedStage)
    {
        using var rig = new Rig();
        rig.Start.Raise("A");
        Assert.Equal("first", rig.StageId);
        Assert.True(rig.Mask.IsOn);
        Assert.Single(rig.Bubbles);
        rig.Exit.Raise(exitId);
        Assert.Equal(expectedStage, rig.StageId);
        Assert.Equal(expectedStage == "second" ? 1 : 0, rig.BubbleCloses);
        Assert.Equal(expectedStage == "first", rig.Mask.IsOn);
    }

    [Fact]
    public void UnknownIdsAndASecondStartAreRefusedWithTheirMessagesAndChangeNothing()
    {
        using var rig = new Rig();
        rig.Start.Raise("missing");
        // The log text is compared in full, so a change of wording in the manager breaks this
        // test.
        Assert.Contains(rig.Harness.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Cant find tutorial with id missing");
        Assert.Null(rig.Manager.CurrentTutorial);
        rig.Start.Raise("A");
        rig.Start.Raise("B");
        Assert.Contains(rig.Harness.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "Your trying pla tutorial with id: B while another tutorial with id: A is active");
        Assert.Equal("A", rig.Manager.CurrentTutorial!.Id);
    }

    [Fact]
    public void AStageChainLoopsUntilExitedAndTheLastStageEndsTheTutorial()
    {
        using var rig = new Rig();
        rig.Start.Raise("A");
        // Six seconds go well past the 0.5 s move and the 0.2 s hold set in Make, so a chain that
        // ended the stage by itself would show here.
        rig.Harness.StepSeconds(6f);
        Assert.Equal("first", rig.StageId); // no AutoNext, no exit: the chain runs on
        Assert.Equal(1f, rig.Hand.Alpha);
        // The first exit moves from "first" to "second" and the next one leaves the last stage,
        // which ends the tutorial and raises Ended once.
        rig.Exit.Raise("-1");
        rig.Exit.Raise("-1");
        Assert.Equal(["A"], rig.EndedIds);
        Assert.Null(rig.Manager.CurrentTutorial);
        Assert.Equal(0f, rig.Hand.Alpha);
    }

    [Fact]
    public void ForcingTheEndEndsTheRunningStageWithoutMovingOnAndALaterExitDoesNothing()
    {
        using var rig = new Rig();
        rig.Start.Raise("A");
        // At 0.3 s the hand is still inside its 0.5 s move, so the forced end has to stop a
        // running animation.
        rig.Harness.StepSeconds(0.3f);
        // The stage is kept in a local because it is inspected after the tutorial has ended.
        var stage = rig.Manager.CurrentTutorial!.CurrentStage!;
        var entersOfSecond = 0;
        rig.Manager.Tutorials[0].Stages[1].EditorEvents.OnStageEnter.AddListener(() => entersOfSecond++);
        rig.Force.Raise();
        Assert.Equal(["A"], rig.EndedIds);
        Assert.False(stage.IsRunning);
        Assert.Null(stage._sequence);
        Assert.Equal(1, rig.BubbleCloses);
        Assert.False(rig.Mask.IsOn);
        Assert.Equal(0f, rig.Hand.Alpha);
        // No exit listener may stay behind, or the exit raised below could still act on the ended
        // stage.
        Assert.Equal(0, rig.Exit.ListenerCount);
        var hand = rig.Hand.Transform.Position;
        rig.Exit.Raise("-1");
        rig.Harness.StepSeconds(1f);
        Assert.Equal(0, entersOfSecond);
        Assert.Single(rig.EndedIds);
        Assert.Equal(hand, rig.Hand.Transform.Position); // the killed chain moves nothing
        rig.Start.Raise("B"); // and another tutorial may start
        Assert.Equal("B", rig.Manager.CurrentTutorial!.Id);
    }

    [Theory]
    [InlineData(100f, -30f, 300f, 100f, 0f, 30f)]    // 30 px below the screen: up by 30
    [InlineData(380f, 100f, 300f, 100f, -20f, 0f)]   // 20 px past the right edge: left by 20
    [InlineData(-15f, 900f, 300f, 100f, 15f, -40f)]  // past the left and the top edges
    [InlineData(100f, 100f, 300f, 100f, 0f, 0f)]     // inside: stays
    public void ABubbleIsNudgedBackInsideTheScreen(float x, float y, float w, float h, float dx, float dy)
    {
        // The screen is 660 wide and 960 high with y growing upwards, and the two axes are
        // corrected independently. In the third row x = -15 needs +15, while the top edge at 900 +
        // 100 = 1000 is 40 too high and gives -40.
        var shift = TutorialPopup.VisibilityOffset(new Rect(x, y, w, h), 660f, 960f);
        Assert.Equal(new Vector2(dx, dy), shift);
    }

    [Fact]
    public void DiagonalDirectionsHaveUnitLengthAndAnUnknownOneNamesRelative()
    {
        // Without normalising, a diagonal of (-1, -1) would be about 1.414 long and reach further
        // than the straight directions.
        Assert.Equal(1f, Utils.RelativeToVector(RelativePosition.DownLeft).Length(), 4);
        Assert.Equal(new Vector3(0f, -1f, 0f), Utils.RelativeToVector(RelativePosition.Down));
        // The cast makes a value that no direction handles, which must throw rather than yield a
        // zero vector.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Utils.RelativeToVector((RelativePosition)9));
        Assert.Equal("relative", error.ParamName);
    }
}
