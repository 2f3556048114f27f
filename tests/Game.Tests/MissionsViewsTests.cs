/*
 * Checks the two views used for missions: the countdown to the next renewal and a single mission
 * row. The formatting tests call MissionsTimerView directly; the others create an EngineHarness
 * before their scene objects, and step it where time has to pass. Row builds a MissionView with
 * its parts by hand. A test gives it a mission through Init, then reads the texts, the slider and
 * the active objects, or presses the buttons and records the events.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;
using static Game.Tests.MissionsTestScope;

namespace Game.Tests;

public class MissionsViewsTests
{
    /// <summary>
    /// TimeSpan(30, 0, 0) holds 1 day and 6 hours, so its Hours part alone would print 6h; the view
    /// has to give 24 + 6 = 30. A negative span is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, "1h 2m 3s")]
    [InlineData(30, 0, 0, "30h 0m 0s")] // whole days stay in the hours
    [InlineData(0, 0, 59, "0h 0m 59s")]
    [InlineData(0, 0, 0, "0h 0m 0s")]
    [InlineData(-2, 0, 0, "0h 0m 0s")] // a past renewal time
    public void TheTimerShowsHoursMinutesAndSecondsLeft(int h, int m, int s, string expected)
    {
        Assert.Equal(expected, MissionsTimerView.FormatTimeLeft(new TimeSpan(h, m, s)));
    }

    [Fact]
    public void TheTimerWritesIntoABufferWithoutGarbage()
    {
        var buffer = new char[40];
        // This call lies outside the measured part, so one-time costs of a first call do not count
        // as garbage. The return value is the number of characters written; whatever follows them
        // in the buffer is not part of the text.
        Assert.Equal("1h 2m 3s", new string(buffer, 0, MissionsTimerView.FormatTimeLeft(new TimeSpan(1, 2, 3), buffer)));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        // Steps of 61 s vary hours, minutes and seconds: the last value, 99 * 61 = 6039 s, reads
        // 1h 40m 39s.
        for (var i = 0; i < 100; i++)
            total += MissionsTimerView.FormatTimeLeft(TimeSpan.FromSeconds(i * 61), buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the loop really wrote text, since a call that writes nothing would allocate
        // nothing either.
        Assert.True(total > 0);
    }

    [Fact]
    public void TheTimerCountsDownEachSecondAndFollowsANewRenewalTime()
    {
        // The test moves this clock itself with Advance; stepping the harness gives the view the
        // engine time it needs to refresh. Each second below therefore takes both calls.
        var clock = new FakeClock(new DateTime(2026, 1, 1, 10, 0, 0));
        using var harness = new EngineHarness(0.25f, new EngineOptions { Clock = clock, FixedStep = 0.25f });
        var time = new StringVariable { Name = "Reload" };
        time.Value = MissionsController.FormatReloadTime(new DateTime(2026, 1, 1, 11, 2, 3));
        var obj = new SceneObject("Timer");
        var text = obj.AddComponent<Text>();
        var view = obj.AddComponent<MissionsTimerView>();
        view._varTimeMissionReload = time;
        view._text = text;
        // Switched off and on so that the view is activated again with its variable and text in
        // place.
        obj.SetActive(false);
        obj.SetActive(true);

        harness.Step();
        Assert.Equal("1h 2m 3s", text.Content);

        clock.Advance(1);
        harness.StepSeconds(1f);
        Assert.Equal("1h 2m 2s", text.Content);

        // After the next Advance the clock stands at 10:00:02, and 16:00:01 on the following day
        // is 29:59:59 away. The view picks up the new value without being activated again.
        time.Value = MissionsController.FormatReloadTime(new DateTime(2026, 1, 2, 16, 0, 1));
        clock.Advance(1);
        harness.StepSeconds(1f);
        Assert.Equal("29h 59m 59s", text.Content);
    }

    private sealed class Row
    {
        public Row()
        {
            var root = new SceneObject("Row");
            View = root.AddComponent<MissionView>();
            View._missionTitleText = new SceneObject("Title", root.Transform).AddComponent<Text>();
            View._rewardAmountText = new SceneObject("Reward", root.Transform).AddComponent<Text>();
            View._missionProgressText = new SceneObject("Progress", root.Transform).AddComponent<Text>();
            View._missionProgressSlider = new SceneObject("Bar", root.Transform).AddComponent<Slider>();
            View._rewardIcon = new SceneObject("Icon", root.Transform).AddComponent<Image>();
            View._rwSkipButton = new SceneObject("Skip", root.Transform).AddComponent<Button>();
            View._collectButton = new SceneObject("Collect", root.Transform).AddComponent<Button>();
            View._availableObj = new SceneObject("Available", root.Transform);
            View._collectedObj = new SceneObject("Collected", root.Transform);
            // Both marks start hidden, so a true for them in Shown can only come from the view.
            View._availableObj.SetActive(false);
            View._collectedObj.SetActive(false);
            root.SetActive(false);
            root.SetActive(true); // created as the popup creates its rows: fields first, then Awake
        }

        public MissionView View { get; }

        /// <summary>
        /// Same order as the last four columns of the theory below, so a row can be compared as one
        /// tuple.
        /// </summary>
        public (bool Skip, bool Collect, bool Available, bool Collected) Shown =>
            (View._rwSkipButton!.SceneObject.ActiveSelf, View._collectButton!.SceneObject.ActiveSelf,
                View._availableObj!.ActiveSelf, View._collectedObj!.ActiveSelf);
    }

    /// <summary>
    /// Collected wins over progress: the last case stands at 1 of 5 and still shows as collected.
    /// Without that flag, reaching the goal decides between Active and Completed.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, MissionView.MissionState.Active, true, false, false, false)]
    [InlineData(5, 5, false, MissionView.MissionState.Completed, false, true, true, false)]
    [InlineData(5, 5, true, MissionView.MissionState.Collected, false, false, false, true)]
    [InlineData(1, 5, true, MissionView.MissionState.Collected, false, false, false, true)]
    public void ARowShowsItsMissionAndTheButtonsItsStateAllows(int current, int goal, bool collected,
        MissionView.MissionState state, bool skip, bool collect, bool available, bool collectedMark)
    {
        using var harness = new EngineHarness();
        var row = new Row();
        var icon = ProceduralSprites.Pill;
        var mission = Mission(MissionType.BreakLeg, goal, 250, title: "Break a leg");
        mission.Current = current;
        mission.IsCollected = collected;

        row.View.Init(mission, icon);

        Assert.Equal(state, row.View.State);
        Assert.Equal((skip, collect, available, collectedMark), row.Shown);
        Assert.Equal(("Break a leg", "250", $"{current}/{goal}"), (row.View._missionTitleText!.Content, row.View._rewardAmountText!.Content, row.View._missionProgressText!.Content));
        // The cast keeps the fraction; integer division would turn 2 / 5 into 0 instead of 0.4.
        Assert.Equal((float)current / goal, row.View._missionProgressSlider!.Value, 3);
        Assert.Same(icon, row.View._rewardIcon!.Sprite);
    }

    [Fact]
    public void ARowCountsUpOverPointSevenSecondsOfRealTimeEvenInSlowMotion()
    {
        using var harness = new EngineHarness(0.05f);
        _ = harness.Engine.Tweens;
        // If the count followed game time, its 0.7 s would take 0.7 / 0.15, about 4.7 s, and the
        // checks below would find it barely started.
        Engine.Time.GameTime.TimeScale = 0.15f;
        var row = new Row();
        var mission = Mission(MissionType.CompleteLevel, 5);
        mission.Current = 1;
        row.View.Init(mission, null);

        mission.Current = 5;
        row.View.UpdateMissionWithAnimation(mission);
        // The state changes at once; only the text and the slider take time.
        Assert.Equal(MissionView.MissionState.Completed, row.View.State);

        harness.StepSeconds(0.35f);
        // Halfway through the 0.7 s: 1 + (5 - 1) / 2 = 3.
        Assert.Equal("3/5", row.View._missionProgressText!.Content);
        // Brings the total to 0.75 s, one step past the end, so the last value must be exact and
        // not overshoot.
        harness.StepSeconds(0.4f);
        Assert.Equal("5/5", row.View._missionProgressText!.Content);
        Assert.Equal(1f, row.View._missionProgressSlider!.Value, 3);
    }

    [Fact]
    public void TheButtonsRaiseTheirEventsWithTheRowCopy()
    {
        using var harness = new EngineHarness();
        var row = new Row();
        var mission = Mission(MissionType.OpenSkin, 1);
        row.View.Init(mission, null);
        var skipped = new List<MissionData>();
        var collected = new List<(MissionData, Transform?)>();
        row.View.OnSkipButtonClickedEvent += skipped.Add;
        row.View.OnCollectButtonClickedEvent += (m, t) => collected.Add((m, t));

        // OnClick is invoked directly, so even a mission at 0 of 1 raises the collect event: the
        // row passes presses on without checking its state, which leaves that check to the
        // listener.
        row.View._rwSkipButton!.OnClick.Invoke();
        row.View._collectButton!.OnClick.Invoke();

        Assert.Equal(new[] { mission }, skipped);
        // The second item is the transform of the reward icon, not that of the button or the row.
        Assert.Equal(new[] { (mission, (Transform?)row.View._rewardIcon!.Transform) }, collected);
    }
}
