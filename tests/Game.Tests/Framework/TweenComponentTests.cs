/*
 * Runs TweenAnimation and TweenSequence components on a harness with 0.02 s frames and compares
 * the animated values at chosen moments. Make creates a component that is configured before it
 * wakes, and MoveX supplies settings for a move along X, so most tests reduce to a timeline of
 * positions. Since time advances in whole frames, mid-way checks use coarse rounding or ranges,
 * and end checks step a little beyond the duration.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using TweenComponents;
using TweenComponents.Core;
using TweenComponents.Core.Enums;

namespace Game.Tests.Framework;

public sealed class TweenComponentTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The object stays inactive while configure runs, because playOnAwake is true by default and
    /// the animation would otherwise be free to start with unfinished settings. By the time the
    /// component is returned it has been activated, so its tween is already under way unless
    /// configure turned playOnAwake off.
    /// </summary>
    private static T Make<T>(Action<T> configure) where T : DTAnimation, new()
    {
        var o = new SceneObject("Anim");
        o.SetActive(false);
        var a = o.AddComponent<T>();
        configure(a);
        o.SetActive(true);
        return a;
    }

    /// <summary>
    /// Whatever is not set here keeps the defaults checked below: linear ease, one loop, kind Move.
    /// With x 10 and duration 1, a target starting at 0 is therefore at 5 after half a second.
    /// </summary>
    private static TweenSettings MoveX(Transform t, float x, float duration, bool parallel = false)
    {
        var s = DTAnimation.CreateNewSettings();
        s.transformValue = t;
        s.vector3Value = new Vector3(x, 0f, 0f);
        s.duration = duration;
        s.isParallel = parallel;
        return s;
    }

    [Fact]
    public void NewSettingsHaveTheStatedDefaults()
    {
        var s = DTAnimation.CreateNewSettings();
        Assert.Equal(Ease.Linear, s.ease);
        Assert.Equal(1, s.loopsCount);
        Assert.Equal(LoopType.Restart, s.loopType);
        Assert.Equal(AnimationType.Move, s.animation);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), s.colorValue);
        Assert.Equal(0.5f, s.curve.Evaluate(0.5f), 3);
        var b = new AnimationBehaviour();
        Assert.True(b.playOnAwake);
        Assert.Equal(OnDestroyBehaviour.Kill, b.onDestroy);
    }

    [Fact]
    public void ADefaultAnimationPlaysOnCreationLinearlyAndDiesWithItsObject()
    {
        var target = new SceneObject("Target").Transform;
        var a = Make<TweenAnimation>(x => x._settings = MoveX(target, 10f, 1f));
        _h.StepSeconds(0.5f);
        // Rounded to whole units: a frame moves the target 0.2, so being one frame early or late
        // still rounds to 5.
        Assert.Equal(5f, target.Position.X, 0);
        SceneObject.Destroy(a.SceneObject);
        _h.Step();
        Assert.False(Tween.IsAlive(a._tween));
        // Remembered after the object is gone; the exact comparison below then proves that nothing
        // moves the target any more.
        var x = target.Position.X;
        _h.StepSeconds(0.3f);
        Assert.Equal(x, target.Position.X);
    }

    /// <summary>
    /// A kind added here also needs its own arm in the switch that picks the reader, because the
    /// fallback arm reads the slider.
    /// </summary>
    public static TheoryData<AnimationType> Kinds => new()
    {
        AnimationType.Move, AnimationType.LocalMove, AnimationType.Scale, AnimationType.UISize, AnimationType.UIPosition,
        AnimationType.UIPivot, AnimationType.UIFade, AnimationType.UIColor, AnimationType.Slider,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindReachesHalfWayAtHalfTimeAndItsEndAtTheEnd(AnimationType kind)
    {
        var ui = new SceneObject("Ui");
        var rect = ui.AddComponent<RectTransform>();
        // Everything that can be animated starts at zero and has a target of 1, so one pair of
        // expectations, 0.5 and then 1, fits all kinds. The slider's maximum of 10 keeps that
        // target well inside its range.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        var image = ui.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var slider = new SceneObject("Slider").AddComponent<Slider>();
        slider.MaxValue = 10f;
        var t = new SceneObject("T").Transform;
        t.LocalScale = Vector3.Zero;
        Func<float> read = kind switch
        {
            AnimationType.Move => () => t.Position.X,
            AnimationType.LocalMove => () => t.LocalPosition.X,
            AnimationType.Scale => () => t.LocalScale.X,
            AnimationType.UISize => () => rect.SizeDelta.X,
            AnimationType.UIPosition => () => rect.AnchoredPosition.X,
            AnimationType.UIPivot => () => rect.Pivot.X,
            AnimationType.UIFade => () => image.Color.A,
            AnimationType.UIColor => () => image.Color.R,
            _ => () => slider.Value,
        };
        Make<TweenAnimation>(a =>
        {
            // Fills in a target and an end value for all kinds at once; the animation field alone
            // selects which of them is used.
            var s = a._settings;
            s.animation = kind;
            s.duration = 1f;
            s.transformValue = t;
            s.rectTransformValue = rect;
            s.graphicValue = image;
            s.sliderValue = slider;
            s.vector3Value = new Vector3(1f);
            s.vector2Value = new Vector2(1f);
            s.floatValue = 1f;
            s.colorValue = new Color(1f, 1f, 1f, 1f);
        });
        _h.StepSeconds(0.5f);
        Assert.Equal(0.5f, read(), 1);
        _h.StepSeconds(0.6f);
        Assert.Equal(1f, read(), 3);
    }

    [Fact]
    public void DelayRelativeAndYoyoLoopsShapeTheTimeline()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(2f, 0f, 0f);
        Make<TweenAnimation>(a =>
        {
            // Relative motion makes the end 2 + 4 = 6. The object waits at 2 until 0.5 s, reaches
            // 6 at 1.5 s and is back at 2 by 2.5 s. The checks fall at 0.4, 1.5 and 2.7 s; the
            // middle one is rounded to whole units because a frame covers 0.08.
            a._settings = MoveX(t, 4f, 1f);
            a._settings.delay = 0.5f;
            a._settings.isRelative = true;
            a._settings.loopsCount = 2;
            a._settings.loopType = LoopType.Yoyo;
        });
        _h.StepSeconds(0.4f);
        Assert.Equal(2f, t.Position.X, 3);
        _h.StepSeconds(1.1f);
        Assert.Equal(6f, t.Position.X, 0);
        _h.StepSeconds(1.2f);
        Assert.Equal(2f, t.Position.X, 3);
    }

    [Fact]
    public void AnUnsetEaseUsesTheCurveSoARiseAndFallEndsWhereItStarted()
    {
        var t = new SceneObject("T").Transform;
        Make<TweenAnimation>(a =>
        {
            a._settings = MoveX(t, 10f, 1f);
            a._settings.ease = Ease.Unset;
            // The curve scales the way to the target: 1 at half time puts the object near 10, and
            // 0 at the end brings it back to 0. With Ease.Unset the final position thus follows
            // the last key and not vector3Value.
            a._settings.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        });
        _h.StepSeconds(0.5f);
        Assert.InRange(t.Position.X, 8f, 10.01f);
        _h.StepSeconds(0.6f);
        Assert.Equal(0f, t.Position.X, 3);
    }

    [Fact]
    public void PlayResumesAPausedTweenAndRebuildsAFinishedOne()
    {
        var t = new SceneObject("T").Transform;
        var a = Make<TweenAnimation>(x => x._settings = MoveX(t, 1f, 1f));
        _h.StepSeconds(0.5f);
        var first = a._tween;
        a.Pause();
        // Half a second passes while paused and the position must stay at 0.5. The 0.7 s after
        // resuming is more than the 0.5 s still left, so the tween finishes.
        _h.StepSeconds(0.5f);
        Assert.Equal(0.5f, t.Position.X, 1);
        a.Play();
        Assert.Same(first, a._tween);
        _h.StepSeconds(0.7f);
        Assert.False(Tween.IsAlive(first));
        // The target is changed once the first tween is dead. Play then has to build a new tween
        // from the current settings, which is why the object travels back to 0.
        a._settings.vector3Value = Vector3.Zero;
        a.Play();
        Assert.NotSame(first, a._tween);
        _h.StepSeconds(1.1f);
        Assert.Equal(0f, t.Position.X, 3);
    }

    /// <summary>
    /// The numbers are the position right after disabling at 0.5 s, and again 0.4 s later. Nothing
    /// lets the tween run on to 0.5 + 0.4 = 0.9, and Complete jumps straight to the end. Pause and
    /// Kill both freeze the object where it is, so their rows are alike.
    /// </summary>
    [Theory]
    [InlineData(OnDisableBehaviour.Nothing, 0.5f, 0.9f)]
    [InlineData(OnDisableBehaviour.Pause, 0.5f, 0.5f)]
    [InlineData(OnDisableBehaviour.Complete, 1f, 1f)]
    [InlineData(OnDisableBehaviour.Kill, 0.5f, 0.5f)]
    public void DisablingFollowsTheDisableBehaviour(OnDisableBehaviour behaviour, float atDisable, float later)
    {
        var t = new SceneObject("T").Transform;
        var a = Make<TweenAnimation>(x =>
        {
            x._settings = MoveX(t, 1f, 1f);
            x._behaviour.onDisable = behaviour;
        });
        _h.StepSeconds(0.5f);
        a.Enabled = false;
        Assert.Equal(atDisable, t.Position.X, 1);
        _h.StepSeconds(0.4f);
        Assert.Equal(later, t.Position.X, 1);
    }

    [Fact]
    public void EnablingWithRestartStartsAgainFromTheBeginning()
    {
        var t = new SceneObject("T").Transform;
        var a = Make<TweenAnimation>(x =>
        {
            x._settings = MoveX(t, 1f, 1f);
            x._behaviour.onDisable = OnDisableBehaviour.Pause;
            x._behaviour.onEnable = OnEnableBehaviour.Restart;
        });
        _h.StepSeconds(0.6f);
        a.Enabled = false;
        a.Enabled = true;
        _h.StepSeconds(0.2f);
        // A tween that merely resumed would be at 0.6 + 0.2 = 0.8; 0.2 shows that it was rewound
        // to its start position.
        Assert.Equal(0.2f, t.Position.X, 1);
    }

    [Fact]
    public void ASequenceJoinsParallelEntriesAppendsTheRestAndLoopsAsAWhole()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var c = new SceneObject("C").Transform;
        var seq = Make<TweenSequence>(s =>
        {
            // The parallel entry joins the one before it, so a runs from 0 to 1 s, b from 0 to 0.5
            // s and c from 1 to 2 s. One pass lasts 2 s and two passes 4 s. The checks fall at
            // 0.5, 1.5, 2.5 and 4.5 s.
            s._tweens.Add(MoveX(a, 1f, 1f));
            s._tweens.Add(MoveX(b, 1f, 0.5f, parallel: true));
            s._tweens.Add(MoveX(c, 1f, 1f));
            s._loopsCount = 2;
        });
        _h.StepSeconds(0.5f);
        Assert.Equal(0.5f, a.Position.X, 1);
        Assert.Equal(1f, b.Position.X, 1);
        Assert.Equal(0f, c.Position.X, 3);
        _h.StepSeconds(1f);
        Assert.Equal(0.5f, c.Position.X, 1);
        _h.StepSeconds(1f);             // second loop has begun: the first entry runs again
        Assert.InRange(a.Position.X, 0.3f, 0.7f);
        _h.StepSeconds(2f);
        Assert.False(Tween.IsAlive(seq._tween));
        Assert.Equal(1f, c.Position.X, 3);
    }

    [Fact]
    public void ASequenceOfOneEntryCannotBeBuilt()
    {
        var t = new SceneObject("T").Transform;
        var seq = Make<TweenSequence>(s =>
        {
            // Autoplay is off so that the exception comes from the Play call under test and not
            // from activating the object inside Make.
            s._behaviour.playOnAwake = false;
            s._tweens.Add(MoveX(t, 1f, 1f));
        });
        var e = Assert.Throws<InvalidOperationException>(() => seq.Play());
        Assert.Equal("Sequence cann't contains less than 2 tweens!", e.Message);
    }

    [Fact]
    public void NotificationsRaiseTheDesignerEventBeforeTheCodeHandlerAndEntriesKeepTheirOwn()
    {
        var order = new List<string>();
        var t = new SceneObject("T").Transform;
        var entryStart = new UiEvent();
        entryStart.AddListener(() => order.Add("entry start"));
        var a = Make<TweenAnimation>(x =>
        {
            x._settings = MoveX(t, 1f, 0.2f);
            x._settings.onStartEvent = entryStart;
            x._behaviour.events.onComplete.AddListener(() => order.Add("designer complete"));
            x.OnComplete(() => order.Add("handler complete"));
        });
        _h.StepSeconds(0.5f);
        // The exact list also shows that "entry start" is missing: an animation on its own does
        // not raise the start event held in its settings, although one is assigned above. The
        // sequence below does raise it for its entry.
        Assert.Equal(["designer complete", "handler complete"], order);

        order.Clear();
        var seq = Make<TweenSequence>(s =>
        {
            var first = MoveX(t, 0f, 0.1f);
            first.onStartEvent = entryStart;
            s._tweens.Add(first);
            s._tweens.Add(MoveX(t, 1f, 0.1f));
            s.OnStart(() => order.Add("handler start"));
        });
        _h.StepSeconds(0.5f);
        // These two checks require that both were raised, not which came first.
        Assert.Contains("entry start", order);
        Assert.Contains("handler start", order);
    }

    [Fact]
    public void AddingToASequenceCopiesTheLastEntryWithoutItsEventsOrAddsAMarkedDefault()
    {
        // Autoplay must be off, because the sequence wakes without entries and one with fewer than
        // two cannot be built.
        var seq = Make<TweenSequence>(s => s._behaviour.playOnAwake = false);
        seq.AddNew(copyLast: false);
        Assert.True(seq._tweens[0].isSequenceElement);
        seq._tweens[0].duration = 3f;
        seq._tweens[0].onCompleteEvent = new UiEvent();
        seq.AddNew(copyLast: true);
        var copy = seq._tweens[1];
        Assert.Equal(3f, copy.duration);
        Assert.Null(copy.onCompleteEvent);
        // The copy gets a curve object of its own, so editing one entry's curve leaves the other's
        // alone.
        Assert.NotSame(seq._tweens[0].curve, copy.curve);
    }
}
