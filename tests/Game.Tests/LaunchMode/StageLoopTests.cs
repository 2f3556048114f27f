/*
 * Follows a stage from loading its level to its end, its payout and the reload of the scene.
 * StageFixture builds the scene and gives access to the managers, which live in static members of
 * GameManager and are looked up again at each use. A test that compares managers across a reload
 * therefore keeps its own reference to the old one. Steps are given in seconds or frames, and
 * several tests slow the time scale to tell game time from real time.
 */
using Engine.Platform;
using Engine.Time;

namespace Game.Tests.LaunchMode;

public class StageLoopTests
{
    /// <summary>
    /// With three entries, 7 gives index 7 % 3 = 1 after 7 / 3 = 2 full loops. In C#, -1 % 3 and -4
    /// % 3 are both -1, so the index has to be wrapped up to 2.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(-1, 2, 0)]
    [InlineData(-4, 2, 0)]
    public void TheStoredLevelPicksItsEntryOfTheListAndNegativeNumbersWrap(int stored, int expectedIndex, int expectedLoops)
    {
        using var f = new StageFixture([3, 4, 5]).Stored("CurrentLevel", stored).Load();
        Assert.Equal(expectedIndex, GameManager.GameInstance!.CurrentLoadLevelIndex);
        // The loop count is checked for stored levels from zero up; the 0 in the negative rows is
        // not compared.
        if (stored >= 0)
            Assert.Equal(expectedLoops, GameManager.GameInstance.CurrentLoopLevels);
        Assert.Equal($"Level_{expectedIndex}", f.Progress.Level!.Name);
        // The quotas 3, 4 and 5 differ, so 3 + index shows that the level's content, not just its
        // name, came from the right entry.
        Assert.Equal(3 + expectedIndex, f.Progress.Level.NumberOfBones);
        Assert.False(SceneObjectFind("TestLevel"));
    }

    private static bool SceneObjectFind(string name) => Engine.Objects.SceneObject.Find(name) is not null;

    [Fact]
    public void AnEmptyLevelListLogsAnErrorAndSpawnsNothing()
    {
        using var f = new StageFixture([]).Load();
        Assert.Null(f.Progress.Level);
        Assert.Contains(f.H.Log.Messages(LogLevel.Error), m => m.Contains("level list is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutATestLevelTheErrorIsLoggedExceptInTheCheatScene()
    {
        // Each fixture is disposed before the next one loads, because both reach their managers
        // through the same static members.
        using (var f = new StageFixture([3], withTestLevel: false).Load())
        {
            // Exactly one entry may match: a second copy of the error would fail as well.
            Assert.Single(f.H.Log.Messages(LogLevel.Error), "Test level prefab is null!!!");
            Assert.Null(f.Progress.Level);
        }
        using (var f = new StageFixture([3], withTestLevel: false, sceneName: GameManager.CheatSceneName).Load())
        {
            Assert.Empty(f.H.Log.Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void AStageEndsOnceAndTellsTheResultAfterItsDelayInGameTime()
    {
        using var f = new StageFixture([3]).Load();
        var ends = new List<bool>();
        var uiEnds = new List<float>();
        f.Stage.OnLevelEndEvent.AddListener(ends.Add);
        // The moment is taken in real time while the stage waits in game time, so the half speed
        // set below shows up as a doubled delay.
        f.Stage.OnLevelEndUIEvent.AddListener(_ => uiEnds.Add(GameTime.RealtimeSinceStartup));
        GameTime.TimeScale = 0.5f;
        var endedAt = GameTime.RealtimeSinceStartup;
        f.Stage.OnLevelEnd(true);
        // The second call contradicts the first and must change nothing: one event, and the stage
        // stays won.
        f.Stage.OnLevelEnd(false);
        Assert.Equal([true], ends);
        Assert.True(f.Stage.isGameWin);
        Assert.False(f.Stage.isGameFailure);
        // Long enough for the expected second of real time, with some left over in which a
        // repeated event would show.
        f.H.StepSeconds(1.2f);
        Assert.Single(uiEnds);
        // 0.5 s of game time at half speed is one second of real time.
        Assert.InRange(uiEnds[0] - endedAt, 0.98f, 1.03f);
    }

    [Fact]
    public void LeavingAStageReloadsOnceAfterRealTimeWithFreshManagersAndTheSameAccount()
    {
        using var f = new StageFixture([3]).Load();
        var account = f.Account;
        var instance = GameManager.GameInstance;
        var config = GameManager.GameConfig;
        var old = f.Stage;
        // Kept from before the reload, to tell the surviving manager object from the copy the
        // scene creates again.
        var firstManager = Engine.Objects.SceneObject.Find("GameManager");
        var retries = 0;
        var loadings = 0;
        old.OnRetryEvent.AddListener(() => retries++);
        f.Events.OnLoadingNewLevelEvent.AddListener(() => loadings++);
        old.OnLevelEnd(true);
        // At a tenth of the speed, the 0.25 s stepped below are only 0.025 s of game time, so a
        // reload within them must be waiting on real time.
        GameTime.TimeScale = 0.1f;
        old.LoadMainScene();
        // A second request while the first is pending must not announce the loading again or start
        // another reload.
        old.LoadMainScene();
        Assert.Equal(1, loadings);
        f.H.StepSeconds(0.15f);
        // Still the old stage at 0.15 s and a new one after 0.25 s, which brackets the delay.
        Assert.Same(old, f.Stage);
        f.H.StepSeconds(0.1f);
        f.H.Step(1);
        Assert.NotSame(old, f.Stage);
        Assert.False(f.Stage.isLevelEnded || f.Stage.isGameWin || f.Stage.isGameFailure);
        Assert.Same(account, GameManager.PlayerAccount);
        Assert.Same(instance, GameManager.GameInstance);
        Assert.Same(config, GameManager.GameConfig);
        // The stage was won, and leaving a won stage is not a retry.
        Assert.Equal(0, retries);
        // The stage's reset of time: scale 1 and the 0.015 s step again.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 5);
        // The second copy of the manager is gone; the first survives.
        Assert.Same(firstManager, Engine.Objects.SceneObject.Find("GameManager"));
    }

    [Fact]
    public void AFailedStageRaisesTheRetryAndItsLogLine()
    {
        using var f = new StageFixture([3]).Load();
        f.H.Step(2);
        f.Stage.FailGame();
        f.Stage.LoadMainScene();
        f.H.StepSeconds(0.3f);
        var lines = f.H.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Send", StringComparison.Ordinal)).ToArray();
        // The fail line comes from FailGame and the restart line from leaving the stage. The last
        // start line is written by the reloaded scene and still counts attempt 1.
        Assert.Equal(["SendStartEvent: Level 1; AttemptNum 1;", "SendFailEvent: Level 1; AttemptNum 1;", "SendRestartEvent: Level 1; AttemptNum 1;", "SendStartEvent: Level 1; AttemptNum 1;"], lines);
    }

    /// <summary>
    /// A win pays 100 plus 50 a hit. In the first row 7 + 2 = 9 stays below 10, so the counter is
    /// kept and the level stays. In the second 9 + 4 = 13 passes it: the level rises and the
    /// counter drops to 0, without carrying over the extra 3. Reaching the quota exactly, or a
    /// quota of 0, also counts.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 2, 200, 9, 0)]
    [InlineData(10, 9, 4, 300, 0, 1)]
    [InlineData(0, 0, 0, 100, 0, 1)]
    [InlineData(3, 0, 3, 250, 0, 1)]
    public void TheWinPaysAndMovesTheQuota(int quota, int storedCounter, int hits, int money, int counterAfter, int levelAfter)
    {
        using var f = new StageFixture([quota]).Stored("CurrentXRayLevelCounter", storedCounter).Load();
        // The hits go through the event, as in play, and must come before ProcessWinGame, which
        // works out the pay from them.
        for (var i = 0; i < hits; i++)
            f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.Head);
        f.Progress.ProcessWinGame();
        Assert.Equal(money, f.Account.MoneyValue.Value);
        Assert.Equal(counterAfter, f.Account.CurrentXRayLevelCounter.Value);
        Assert.Equal(levelAfter, f.Account.CurrentLevel.Value);
        Assert.Equal(hits * 50, f.Progress.moneyEarnedThisLevel);
        // The final counter keeps the sum, 13 in the second row, even though the stored counter
        // has been reset.
        Assert.Equal(storedCounter + hits, f.Progress.finalLevelXRayCounter);
    }

    [Fact]
    public void XRayHitsCountPerBoneGroup()
    {
        using var f = new StageFixture([3]).Load();
        // Every bone group has an entry from the start, so reading a group without hits gives 0
        // instead of throwing.
        Assert.Equal(Enum.GetValues<BreakingBones>().Length, f.Progress.boneCounter.Count);
        // Body parts are finer than bone groups: a left hand counts as Hand and a right foot as
        // Leg, while both add to the total.
        f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.LeftHand);
        f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.RightFoot);
        Assert.Equal(2, f.Progress.levelXRayCounter);
        Assert.Equal(1, f.Progress.boneCounter[BreakingBones.Hand]);
        Assert.Equal(1, f.Progress.boneCounter[BreakingBones.Leg]);
        Assert.Equal(0, f.Progress.boneCounter[BreakingBones.Head]);
    }

    [Fact]
    public void AHeldFingerRaisesOneDownThenHoldsThenOneUp()
    {
        using var f = new StageFixture([3]).Load();
        var seen = new List<string>();
        f.Events.OnTapDownEvent.AddListener(() => seen.Add("down"));
        f.Events.OnTapHoldEvent.AddListener(() => seen.Add("hold"));
        f.Events.OnTapUpEvent.AddListener(() => seen.Add("up"));
        f.H.Drag(new System.Numerics.Vector2(100f, 100f), new System.Numerics.Vector2(200f, 100f), 4);
        // Runs the four-frame drag to its end and beyond, so that the release is seen too.
        f.H.Step(8);
        Assert.Equal("down", seen[0]);
        Assert.Equal("up", seen[^1]);
        Assert.Single(seen, "down");
        Assert.Single(seen, "up");
        // Only a lower bound, since the exact number of hold frames is not what matters here.
        Assert.True(seen.Count(s => s == "hold") >= 3);
    }

    /// <summary>
    /// The score is added only when there is one, and then without a closing semicolon.
    /// </summary>
    [Theory]
    [InlineData("Win", 1, 1, null, "SendWinEvent: Level 1; AttemptNum 1;")]
    [InlineData("Start", 2, 1, null, "SendStartEvent: Level 2; AttemptNum 1;")]
    [InlineData("Fail", 3, 2, 5, "SendFailEvent: Level 3; AttemptNum 2; Score 5")]
    public void ConsoleAnalyticsLinesReadExactly(string name, int level, int attempt, int? score, string expected)
    {
        using var capture = new LogCapture();
        Analytics.AnalyticsManager.DebugLogEventsData(name, level, attempt, score);
        Assert.Equal([expected], capture.Sink.Entries.Select(e => e.Message));
    }
}
