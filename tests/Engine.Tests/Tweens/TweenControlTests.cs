/*
 * Covers the life of a tween under direct control: kill, complete, pause, replay, callbacks, time
 * sources and nesting in a sequence. Each test makes a TweenFixture with linear easing, tweens its
 * fields and advances it in steps of 1/64 s. Such steps add up without rounding, so a time like
 * 0.5 s falls exactly on a step. RunTo takes a time since the fixture began and Run takes seconds
 * from now, and the expected numbers depend on which is used.
 */
using Engine.Platform;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenControlTests
{
    [Fact]
    public void KillStopsWhereItIsWithoutCompleting()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var t = f.TweenX(10, 1).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.RunTo(0.5f);
        t.Kill();
        f.Run(1f);
        // Half of 10: the value stays where the last update left it, though another second has
        // run.
        Assert.Equal(5f, f.X, 3);
        Assert.False(t.IsActive);
        Assert.Equal(["kill"], log);

        // A dead tween ignores every control.
        t.Play();
        t.Restart();
        t.Complete();
        f.Run(1f);
        Assert.Equal(5f, f.X, 3);
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndFirst()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var t = f.TweenX(10, 1).SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.RunTo(0.5f);
        t.Kill(complete: true);
        // The third yoyo loop runs forwards again, so the end of the whole tween is 10. With two
        // loops it would be 0.
        Assert.Equal(10f, f.X);
        Assert.Equal(["complete", "kill"], log);
    }

    [Fact]
    public void CompleteKillsOnlyWhenAutoKillIsOn()
    {
        var f = new TweenFixture();
        var auto = f.TweenX(10, 1);
        var kept = f.TweenY(4, 1).SetAutoKill(false);
        auto.Complete();
        kept.Complete();
        Assert.Equal((10f, 4f), (f.X, f.Y));
        Assert.False(auto.IsActive);
        // With auto-kill off a completed tween stays in the manager, complete but not playing, and
        // that is what lets Restart run it again.
        Assert.True(kept.IsActive);
        Assert.True(kept.IsComplete);
        Assert.False(kept.IsPlaying);

        kept.Restart();
        f.Run(0.5f);
        Assert.Equal(2f, f.Y, 3);
    }

    [Fact]
    public void EndlessTweensCannotBeCompleted()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 1).SetLoops(-1);
        f.RunTo(0.5f);
        // With -1 loops there is no last loop to jump to, so the call changes neither the tween
        // nor its value.
        t.Complete();
        Assert.True(t.IsActive);
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void CompleteBeforeTheStartStillCapturesTheStartValue()
    {
        var f = new TweenFixture();
        var started = 0;
        var t = f.TweenX(10, 1).SetRelative().SetDelay(5).OnStart(() => started++);
        f.X = 2;
        // The delay is still running and no start value has been read, so Complete has to read it
        // now: 2 plus the relative 10 gives 12.
        t.Complete();
        Assert.Equal(12f, f.X);
        Assert.Equal(1, started);
    }

    [Fact]
    public void KillByTargetOrIdLeavesTheOthersRunning()
    {
        var f = new TweenFixture();
        var box = new object();
        var a = f.TweenX(10, 1).SetTarget(box);
        var b = f.TweenY(10, 1).SetId("menu");
        var c = f.TweenZ(10, 1);
        f.RunTo(0.25f);
        // Kill matches a target or an id and returns how many tweens it stopped.
        Assert.Equal(1, f.Manager.Kill(box));
        Assert.Equal(1, f.Manager.Kill("menu", complete: true));
        Assert.False(f.Manager.IsTweening(box));
        Assert.False(f.Manager.IsTweening("menu"));
        f.RunTo(0.5f);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        // X stays at its value from 0.25 s, Y was sent to its end by the completing kill, and Z
        // ran on to half way.
        Assert.Equal((2.5f, 10f, 5f), (f.X, f.Y, f.Z));
        Assert.Equal(1, f.Manager.Count);
    }

    [Fact]
    public void KillingASequenceKillsItsChildren()
    {
        var f = new TweenFixture();
        var child = f.TweenX(10, 1);
        var s = f.Manager.Sequence().Append(child);
        f.RunTo(0.5f);
        // An appended tween shares the fate of its sequence: it goes inactive too, and X stays at
        // 5.
        s.Kill();
        f.RunTo(1f);
        Assert.False(child.IsActive);
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void ChildrenCannotBeDrivenOnTheirOwn()
    {
        var f = new TweenFixture();
        var child = f.TweenX(10, 1);
        f.Manager.Sequence().AppendInterval(1).Append(child);
        child.Kill();
        child.Complete();
        // The interval fills the first second, so at 1.5 s the child is half way. An obeyed Kill
        // would have left X at 0.
        f.RunTo(1.5f);
        Assert.True(child.IsActive);
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void AControlCalledOnANestedTweenIsIgnoredWithAWarningNamingIt()
    {
        using var log = new LogCapture();
        var f = new TweenFixture();
        var child = f.TweenX(10, 1);
        f.Manager.Sequence().Append(child);
        child.Restart();
        child.Goto(0.5f);
        child.Pause();
        f.RunTo(0.5f);
        Assert.Equal(5f, f.X, 3);
        var warnings = log.Sink.Messages(LogLevel.Warning).ToArray();
        // One warning for each ignored call, in call order, which the index checks below rely on.
        Assert.Equal(3, warnings.Length);
        Assert.Contains("Restart", warnings[0]);
        Assert.Contains("Goto", warnings[1]);
        Assert.Contains("Pause", warnings[2]);
        Assert.All(warnings, w => Assert.Contains("nested in a sequence", w));
    }

    [Fact]
    public void RealTimeTweensRunWhileGameTimeIsStopped()
    {
        var f = new TweenFixture();
        var game = f.TweenX(10, 1);
        var real = f.TweenY(10, 1).SetUpdate(UpdateType.Unscaled);
        var realCalls = 0;
        var gameCalls = 0;
        f.Manager.DelayedCall(0.5f, () => realCalls++);
        f.Manager.DelayedCall(0.5f, () => gameCalls++, ignoreTimeScale: false);

        // A scale of 0 hands the manager a game delta of 0 while the real delta stays 1/64 s. Only
        // the unscaled tween and the default delayed call see 0.75 s pass.
        f.RunTo(0.75f, timeScale: 0f);

        Assert.Equal(0f, f.X);
        Assert.Equal(7.5f, f.Y, 3);
        Assert.Equal(1, realCalls);
        Assert.Equal(0, gameCalls);
        Assert.True(game.IsActive);
        Assert.True(real.IsActive);
    }

    [Fact]
    public void SlowMotionStretchesGameTimeTweensOnly()
    {
        var f = new TweenFixture();
        f.TweenX(10, 1);
        f.TweenY(10, 1).SetUpdate(true);
        // 0.5 s of real time at half scale is 0.25 s of game time, hence 2.5 for X and 5 for Y.
        f.RunTo(0.5f, timeScale: 0.5f);
        Assert.Equal((2.5f, 5f), (f.X, f.Y));
    }

    [Fact]
    public void FixedStepTweensAdvanceOnlyOnPhysicsSteps()
    {
        var f = new TweenFixture();
        f.TweenX(10, 1).SetUpdate(UpdateType.Fixed);
        // RunTo calls only Update, which must leave tweens of the fixed type alone. The ten calls
        // of FixedStep below then add 0.2 s, a fifth of the way.
        f.RunTo(1f);
        Assert.Equal(0f, f.X);
        for (var i = 0; i < 10; i++)
        {
            f.Manager.FixedStep(0.02f);
        }

        Assert.Equal(2f, f.X, 3);
    }

    [Fact]
    public void CallbacksComeInLifecycleOrder()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        f.TweenX(10, 0.5f).SetDelay(0.25f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnPlay(() => log.Add("play"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        f.RunTo(3f);
        // OnPlay comes before OnStart even with a delay. OnStepComplete fires for each of the two
        // loops, the last included, before OnComplete, and auto-kill ends the list.
        Assert.Equal(["play", "start", "step", "step", "complete", "kill"], log);
    }

    [Fact]
    public void PauseAndPlayCallBackEachTime()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var t = f.TweenX(10, 1).OnPlay(() => log.Add("play")).OnPause(() => log.Add("pause"));
        f.Run(0.25f);
        t.TogglePause();
        f.Run(0.25f);
        t.TogglePause();
        f.Run(0.25f);
        Assert.Equal(["play", "pause", "play"], log);
        // The middle one of the three quarter seconds was paused, so 0.5 s count.
        Assert.Equal(5f, f.X, 3);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheTweensGoOn()
    {
        using var log = new LogCapture();
        var f = new TweenFixture();
        var completed = false;
        // This callback throws again on each update, yet the value must still reach its end and
        // OnComplete must run.
        f.TweenX(10, 1).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
        f.TweenY(10, 1);
        f.RunTo(1f);
        Assert.Equal((10f, 10f), (f.X, f.Y));
        Assert.True(completed);
        Assert.True(log.Sink.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void ASetterThatThrowsKillsOnlyItsTween()
    {
        using var log = new LogCapture();
        var f = new TweenFixture();
        // Unlike a failing callback, a failing setter ends its tween. The exception is logged and
        // must not escape from Update, or Y would stop as well.
        var broken = f.Manager.To(() => 0f, _ => throw new ObjectDisposedException("target"), 1f, 1f);
        f.TweenY(10, 1);
        f.RunTo(1f);
        Assert.False(broken.IsActive);
        Assert.Equal(10f, f.Y);
        Assert.True(log.Sink.Contains(LogLevel.Error, "target"));
    }

    [Fact]
    public void TweensMadeInsideACallbackStartNextUpdate()
    {
        var f = new TweenFixture();
        f.TweenX(10, 0.5f).OnComplete(() => f.TweenY(10, 0.5f));
        f.RunTo(0.5f);
        // The update that completed X also made this tween but must not advance it. The next 0.25
        // s then cover half of its run.
        Assert.Equal(0f, f.Y);
        f.Run(0.25f);
        Assert.Equal(5f, f.Y, 3);
    }

    [Fact]
    public void ReplacingTheCompletionCallbackKeepsOnlyTheLastOne()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        // The second call replaces the first, so two actions at completion have to share one
        // callback.
        f.TweenX(10, 0.5f).OnComplete(() => log.Add("first")).OnComplete(() => log.Add("second"));
        f.RunTo(1f);
        Assert.Equal(["second"], log);
    }

    // Replay on a kept tween: (X when replayed, the new end, seconds run after it, X expected then).
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 2.5f)]   // mid-glide: from where it is now, no jump back to 0
    [InlineData(1.5f, 0f, 0.5f, 5f)]     // after completing at 10: from 10
    [InlineData(1.5f, 30f, 1f, 30f)]     // to the end of its new run
    [InlineData(1.5f, 30f, 3f, 30f)]     // and it stays there, completed again
    public void ReplayToRunsAgainFromTheCurrentValueLikeANewTween(float replayAt, float end, float after, float expected)
    {
        var f = new TweenFixture();
        var completions = 0;
        var t = f.TweenX(10, 1).SetAutoKill(false).OnComplete(() => completions++);
        f.RunTo(replayAt);
        // Rows replayed at 1.5 s have completed once already, so the count is compared with its
        // value before the replay.
        var before = completions;
        // The replay takes the present X as its start and keeps the 1 s duration: from 5 to 0,
        // half a second gives 2.5.
        t.ReplayTo(end);
        f.Run(after);
        Assert.Equal(expected, f.X, 3);
        Assert.True(t.IsActive);
        // Only a run of at least the full second completes again, and running 3 s still adds just
        // one completion.
        Assert.Equal(after >= 1f ? before + 1 : before, completions);
    }

    [Fact]
    public void ReplayWaitsOutTheDelayAgainUnlessToldAndReadsTheStartAfterIt()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 1).SetDelay(0.5f).SetAutoKill(false);
        f.RunTo(2f);
        Assert.Equal(10f, f.X, 3);

        t.ReplayTo(0f);
        f.Run(0.25f);
        f.X = 20f;                           // changed during the delay: the run starts from here
        // The first 0.25 s use up the delay, and the next 0.5 s go half way from 20 to 0.
        f.Run(0.25f + 0.5f);
        Assert.Equal(10f, f.X, 3);

        t.ReplayTo(4f, includeDelay: false);   // mid-run at 10: straight on from there
        f.Run(0.5f);
        Assert.Equal(7f, f.X, 3);
    }

    [Fact]
    public void ReplayLeavesAKilledTweenDeadAndKeepsASpeedBasedTweensSpeed()
    {
        var f = new TweenFixture();
        var killed = f.TweenX(10, 1).SetAutoKill(false);
        f.RunTo(0.5f);
        killed.Kill();
        killed.ReplayTo(0f);
        f.Run(1f);
        Assert.Equal(5f, f.X, 3);
        Assert.False(killed.IsActive);

        var speed = f.TweenY(10, 4).SetSpeedBased().SetAutoKill(false);   // 4 units a second
        f.Run(3f);
        Assert.Equal(10f, f.Y, 3);
        speed.ReplayTo(2f);
        f.Run(1f);
        Assert.Equal(6f, f.Y, 3);
        // The duration is worked out anew from the distance: 10 to 2 is 8 units, 2 s at 4 units a
        // second, so Y was at 6 after one second.
        Assert.Equal(2f, speed.Duration(), 3);
    }

    [Fact]
    public void ReplayingAKeptTweenMakesNoGarbage()
    {
        var f = new TweenFixture();
        var t = f.TweenX(10, 0.25f).SetAutoKill(false);
        // Warm-up rounds, which take any one-time allocations out of the measured part.
        for (var i = 0; i < 4; i++)
        {
            t.ReplayTo(i);
            f.Run(0.5f);
        }
        // The counter belongs to this thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            t.ReplayTo(i % 7);
            // Half of the 0.25 s duration, so the measured replays catch the tween mid-run,
            // whereas the warm-up let it complete.
            f.Run(0.125f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, f.Manager.Count);
    }
}
