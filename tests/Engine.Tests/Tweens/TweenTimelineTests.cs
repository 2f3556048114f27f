/*
 * Checks where values stand at given times, for single tweens and for sequences, and what moving
 * the playhead does to them. Build turns a scenario name into tweens on a fixture's X, and
 * ValueAtTime runs that fixture to one time and compares X. The facts after it cover joins,
 * callbacks, reverse play, Goto, Restart and pausing. Time moves in steps of 1/64 s, so quarter
 * seconds fall exactly on a step. A new scenario in the data needs its own case in Build, which
 * throws on an unknown name.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimelineTests
{
    // Each case: how x (starting at 0) is tweened, then x at a given time.
    private static void Build(string scenario, TweenFixture f)
    {
        switch (scenario)
        {
            case "linear": f.TweenX(10, 1); break;
            case "outQuad": f.TweenX(10, 1).SetEase(Ease.OutQuad); break;
            case "inOutQuad": f.TweenX(10, 1).SetEase(Ease.InOutQuad); break;
            case "outBack": f.TweenX(10, 1).SetEase(Ease.OutBack); break;
            case "curve": f.TweenX(10, 1).SetEase(t => t * t * t); break;
            case "delay": f.TweenX(10, 1).SetDelay(0.5f); break;
            case "restart": f.TweenX(10, 1).SetLoops(3, LoopType.Restart); break;
            case "yoyo": f.TweenX(10, 1).SetLoops(2, LoopType.Yoyo); break;
            // The way back retraces the eased curve, so 1.5 s mirrors 0.5 s and both give 2.5.
            // Easing the return afresh would give 7.5.
            case "yoyoEase": f.TweenX(10, 1).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InQuad); break;
            // Each loop goes on from where the last one ended: 1.5 s is 10 + 5, and three loops
            // end at 30.
            case "incremental": f.TweenX(10, 1).SetLoops(3, LoopType.Incremental); break;
            case "endless": f.TweenX(10, 1).SetLoops(-1); break;
            case "relative": f.X = 3; f.TweenX(10, 1).SetRelative(); break;
            // The second number is a speed here: 10 units at 5 a second take 2 s.
            case "speed": f.TweenX(10, 5).SetSpeedBased(); break;
            case "timeScale": f.TweenX(10, 1).SetTimeScale(2); break;
            // From makes 10 the start and the present X of 4 the end, in place of the 0 passed in.
            // At 0.25 s that is 10 - 6 * 0.25 = 8.5.
            case "from": f.X = 4; f.TweenX(0, 1).From(10); break;
            // The delay is waited out once, not before each loop: 1.5 s is 1.25 s into the loops,
            // a quarter of the way back.
            case "delayedLoops": f.TweenX(10, 1).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo); break;
            case "sequence":
                // The second tween starts at 1.5 s from the 10 left by the first, so at 2 s X is
                // 15.
                f.Manager.Sequence()
                    .Append(f.TweenX(10, 1))
                    .AppendInterval(0.5f)
                    .Append(f.TweenX(20, 1));
                break;
            case "sequenceYoyo":
                // One pass takes 2 s and the second runs in reverse, so 2.5 s mirrors 1.5 s and X
                // ends at 0.
                f.Manager.Sequence()
                    .Append(f.TweenX(10, 1))
                    .Append(f.TweenX(20, 1))
                    .SetLoops(2, LoopType.Yoyo);
                break;
            case "sequenceRestart":
                // Each loop starts again from 0 and not from the 20 reached, so 2.5 s gives 5.
                f.Manager.Sequence()
                    .Append(f.TweenX(10, 1))
                    .Append(f.TweenX(20, 1))
                    .SetLoops(-1);
                break;
            case "sequenceDelayedChild":
                // A child's delay takes up time inside the sequence: at 1 s it has run for 0.5 s.
                f.Manager.Sequence()
                    .Append(f.TweenX(10, 1).SetDelay(0.5f));
                break;
            default: throw new ArgumentException(scenario);
        }
    }

    [Theory]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.25f, 2.5f)]
    [InlineData("linear", 1f, 10f)]
    [InlineData("linear", 3f, 10f)]
    [InlineData("outQuad", 0.5f, 7.5f)]
    [InlineData("inOutQuad", 0.25f, 1.25f)]
    [InlineData("outBack", 0.5f, 10.877f)]
    [InlineData("curve", 0.5f, 1.25f)]
    [InlineData("delay", 0.25f, 0f)]
    [InlineData("delay", 0.75f, 2.5f)]
    [InlineData("delay", 1.5f, 10f)]
    [InlineData("restart", 1.25f, 2.5f)]
    [InlineData("restart", 2.75f, 7.5f)]
    [InlineData("restart", 3.5f, 10f)]
    [InlineData("yoyo", 0.5f, 5f)]
    [InlineData("yoyo", 1.25f, 7.5f)]
    [InlineData("yoyo", 1.75f, 2.5f)]
    [InlineData("yoyo", 2.5f, 0f)]
    [InlineData("yoyoEase", 0.5f, 2.5f)]
    [InlineData("yoyoEase", 1.5f, 2.5f)]
    [InlineData("incremental", 1.5f, 15f)]
    [InlineData("incremental", 2.75f, 27.5f)]
    [InlineData("incremental", 4f, 30f)]
    [InlineData("endless", 7.25f, 2.5f)]
    [InlineData("relative", 0.5f, 8f)]
    [InlineData("relative", 1f, 13f)]
    [InlineData("speed", 1f, 5f)]
    [InlineData("speed", 2f, 10f)]
    [InlineData("timeScale", 0.25f, 5f)]
    [InlineData("from", 0.25f, 8.5f)]
    [InlineData("from", 1f, 4f)]
    [InlineData("delayedLoops", 0.25f, 0f)]
    [InlineData("delayedLoops", 1.5f, 7.5f)]
    [InlineData("sequence", 0.5f, 5f)]
    [InlineData("sequence", 1.25f, 10f)]
    [InlineData("sequence", 2f, 15f)]
    [InlineData("sequence", 3f, 20f)]
    [InlineData("sequenceYoyo", 1.5f, 15f)]
    [InlineData("sequenceYoyo", 2.5f, 15f)]
    [InlineData("sequenceYoyo", 3.5f, 5f)]
    [InlineData("sequenceYoyo", 4.5f, 0f)]
    [InlineData("sequenceRestart", 2.5f, 5f)]
    [InlineData("sequenceRestart", 3.5f, 15f)]
    [InlineData("sequenceDelayedChild", 0.25f, 0f)]
    [InlineData("sequenceDelayedChild", 1f, 5f)]
    public void ValueAtTime(string scenario, float time, float expected)
    {
        var f = new TweenFixture();
        Build(scenario, f);
        f.RunTo(time);
        Assert.Equal(expected, f.X, 3);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsNotWhenTheTweenIsMade()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 1).SetDelay(0.5f);
        f.RunTo(0.25f);
        f.X = 6;
        f.RunTo(1f);
        Assert.Equal(6f, t.StartValue);
        // The delay ended at 0.5 s, so the tween has run half of the way from 6 to 10.
        Assert.Equal(8f, f.X, 3);
    }

    [Fact]
    public void JoinsAndInsertsRunSideBySideAndLaterTweensStartFromWhereEarlierOnesLeft()
    {
        var f = new TweenFixture();
        f.Manager.Sequence()
            .Append(f.TweenX(10, 1))
            .Join(f.TweenY(4, 0.5f))
            .Append(f.TweenX(20, 1))
            .Insert(0.25f, f.TweenZ(1, 0.5f));

        // Join starts Y together with the X tween before it, and Insert puts Z at 0.25 s. At 0.5 s
        // Y is therefore done and Z half way. The second X tween waits until 1 s, when the longer
        // of the joined pair ends.
        f.RunTo(0.5f);
        Assert.Equal((5f, 4f, 0.5f), (f.X, f.Y, f.Z));
        f.RunTo(1.5f);
        Assert.Equal((15f, 4f, 1f), (f.X, f.Y, f.Z));
        f.RunTo(2.5f);
        Assert.Equal((20f, 4f, 1f), (f.X, f.Y, f.Z));
    }

    [Fact]
    public void PrependPushesTheTimelineLater()
    {
        var f = new TweenFixture();
        // Each prepend shifts what is already there: the gap lasts until 0.25 s, Y runs until 0.75
        // s and X until 1.75 s.
        var s = f.Manager.Sequence().Append(f.TweenX(10, 1)).Prepend(f.TweenY(2, 0.5f)).PrependInterval(0.25f);
        Assert.Equal(1.75f, s.Duration());
        f.RunTo(0.5f);
        Assert.Equal((0f, 1f), (f.X, f.Y));
        f.RunTo(1.25f);
        Assert.Equal((5f, 2f), (f.X, f.Y));
    }

    [Fact]
    public void SequenceCallbacksFireOnceWhenThePlayheadCrossesThem()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        f.Manager.Sequence()
            .AppendCallback(() => log.Add($"start {f.X}"))
            .Append(f.TweenX(10, 1))
            .InsertCallback(0.5f, () => log.Add($"half {f.X}"))
            .AppendCallback(() => log.Add($"end {f.X}"))
            .OnComplete(() => log.Add("complete"));
        f.RunTo(3f);
        // The logged X shows the order within one update: tweens are brought up to the callback's
        // time before it fires, hence 5 at the half and 10 at the end.
        Assert.Equal(["start 0", "half 5", "end 10", "complete"], log);
    }

    [Fact]
    public void EndlessSequenceFiresItsCallbacksEveryLoop()
    {
        var f = new TweenFixture();
        var hits = 0;
        var steps = 0;
        f.Manager.Sequence()
            .AppendCallback(() => hits++)
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .OnStepComplete(() => steps++);
        f.RunTo(2.25f);
        // Hits come at 0, 0.5, 1, 1.5 and 2 s, but only four loops have ended by then.
        Assert.Equal(5, hits);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void PlayingBackwardsReturnsToTheStartAndPauses()
    {
        var f = new TweenFixture();
        var rewound = 0;
        var t = f.TweenX(10, 1).SetAutoKill(false).OnRewind(() => rewound++);
        f.RunTo(0.5f);
        t.PlayBackwards();
        f.Run(0.25f);
        Assert.Equal(2.5f, f.X, 3);
        // Only 0.25 s remain to the start; the surplus must not push X below 0 or fire OnRewind
        // again.
        f.Run(1f);
        Assert.Equal(0f, f.X);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        Assert.Equal(1, rewound);
        t.PlayForwards();
        f.Run(1.5f);
        Assert.Equal(10f, f.X);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void SequencePlayedBackwardsUndoesItsChildrenInReverse()
    {
        var f = new TweenFixture();
        var s = f.Manager.Sequence()
            .Append(f.TweenX(10, 1))
            .Append(f.TweenX(20, 1))
            .SetAutoKill(false);
        f.RunTo(2f);
        Assert.Equal(20f, f.X);
        s.PlayBackwards();
        // From the end at 2 s back to 1.5 s, inside the second tween. One more second crosses into
        // the first tween, at 0.5 s.
        f.Run(0.5f);
        Assert.Equal(15f, f.X, 3);
        f.Run(1f);
        Assert.Equal(5f, f.X, 3);
        f.Run(1f);
        Assert.Equal(0f, f.X);
    }

    [Fact]
    public void GotoMovesThePlayheadAndPauses()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 2).SetLoops(2, LoopType.Yoyo);
        // The position counts across loops: 3 s is 1 s into the 2 s way back, so X is 5. It is
        // applied at once, without an update.
        t.Goto(3f);
        Assert.Equal(5f, f.X, 3);
        Assert.False(t.IsPlaying);
        f.Run(1f);
        Assert.Equal(5f, f.X, 3);
        // 1 s is half way up, at 5, and 0.5 s more adds a quarter of 10.
        t.Goto(1f, andPlay: true);
        f.Run(0.5f);
        Assert.Equal(7.5f, f.X, 3);
    }

    [Fact]
    public void RestartWithAndWithoutDelay()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 1).SetDelay(0.5f).SetAutoKill(false);
        f.RunTo(2f);
        Assert.Equal(10f, f.X);

        // Restart puts the start value back at once and then waits out the delay again. Of the
        // 0.75 s run below, 0.25 s move X.
        t.Restart();
        Assert.Equal(0f, f.X);
        f.Run(0.25f);
        Assert.Equal(0f, f.X);
        f.Run(0.5f);
        Assert.Equal(2.5f, f.X, 3);

        t.Restart(includeDelay: false);
        f.Run(0.25f);
        Assert.Equal(2.5f, f.X, 3);
    }

    [Fact]
    public void BuiltPausedWaitsForPlay()
    {
        var f = new TweenFixture();
        var played = 0;
        // Pausing before the first update keeps OnPlay from firing; Play later fires it at once,
        // before time moves.
        var t = f.TweenX(10, 1).OnPlay(() => played++).Pause();
        f.Run(1f);
        Assert.Equal(0f, f.X);
        Assert.Equal(0, played);
        t.Play();
        Assert.Equal(1, played);
        f.Run(0.5f);
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void ManagerWithoutAutoPlayCreatesPausedTweens()
    {
        var f = new TweenFixture();
        // Set before the tween is made, which then holds still until Play is called.
        f.Manager.DefaultAutoPlay = false;
        var t = f.TweenX(10, 1);
        f.Run(0.5f);
        Assert.Equal(0f, f.X);
        t.Play();
        f.Run(0.5f);
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void IntegerTweensRoundToWholeSteps()
    {
        var f = new TweenFixture();
        var seen = new List<int>();
        f.Manager.Int(0, 3, 1f, v => seen.Add(v)).SetEase(Ease.Linear);
        f.RunTo(1f);
        Assert.Equal([0, 1, 2, 3], seen.Distinct());
        // Distinct would hide a fall back from 3, so the last raw value is checked as well.
        Assert.Equal(3, seen[^1]);
    }
}
