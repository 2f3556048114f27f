/*
 * Tests how the missions controller draws a set, counts progress, pays out and renews the set
 * after six hours, including across restarts. Rig installs the controller in a real engine whose
 * data folder and fake clock outlive that engine, so Restart shows what was truly saved. Tests
 * drive the controller directly or move the clock and run frames, then read the missions, the
 * stored renewal time and the recorded events. Kinds gives a fixed set for tests that need
 * particular missions; the others use a seeded draw.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using ZarnGames.Scripts.Missions;
using static Game.Tests.MissionsTestScope;

namespace Game.Tests;

public class MissionsControllerTests
{
    /// <summary>
    /// A headless engine (four frames a second) on a fake clock with the controller installed the way
    /// start-up installs it; <see cref="Restart"/> starts a new engine on the same data folder.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The random name keeps rigs from sharing saved missions, and being fixed per rig it lets
        /// a restarted engine find the old files.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "missions-tests-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// A factory rather than a collection, so each start gets fresh mission objects and
        /// progress seen after a restart can only come from saved data.
        /// </summary>
        private readonly Func<MissionsCollection> _collection;

        public Rig(Func<MissionsCollection>? collection = null, int seed = 3)
        {
            _collection = collection ?? (() => EveryKind());
            // Start reads the seed, so it is stored first. The clock and the lists come from
            // initialisers and already exist here.
            Seed = seed;
            Start();
        }

        public int Seed { get; }
        public FakeClock Clock { get; } = new(new DateTime(2026, 3, 10, 8, 0, 0));
        public EngineHarness Harness { get; private set; } = null!;
        public MissionsController Controller { get; private set; } = null!;
        public StringVariable ReloadTime { get; private set; } = null!;
        public List<bool> Available { get; } = new();
        public List<MissionData> Alerts { get; } = new();
        public int Recreated { get; private set; }
        public string MissionsFile => Path.Combine(_folder, MissionsSaver.FileName);
        /// <summary>
        /// Goes through the current harness, so after a restart it is the new engine's store.
        /// </summary>
        public KeyValueStore Store => Harness.Engine.Store;
        public string StoredReloadText => Store.GetString(ReloadTime.Id, "");

        public void Restart()
        {
            Harness.Dispose();
            Start();
        }

        /// <summary>
        /// Looks the mission up through the static MissionsSaver instead of the controller, and
        /// fails the test with the kind's name when that kind was not drawn.
        /// </summary>
        public static MissionData Of(MissionType type)
        {
            Assert.True(MissionsSaver.TryGetMissionByType(type, out var mission), type + " is not drawn");
            return mission;
        }

        private void Start()
        {
            Harness = new EngineHarness(0.25f, new EngineOptions { DataDirectory = _folder, Clock = Clock, Seed = Seed, FixedStep = 0.25f });
            var resources = Harness.Engine.Resources;
            var collection = _collection();
            ReloadTime = new StringVariable { Name = "TimeMissionReload", Stored = true };
            var available = new GameEvent<bool> { Name = "Available" };
            var progress = new MissionProgressEvent { Name = "Progress" };
            available.AddListener(Available.Add);
            progress.AddListener(Alerts.Add);
            // The template is registered before InitializeModule so that the controller can be
            // found by its path, and its fields are filled inside the factory so that it is
            // complete when installation uses it.
            resources.Register(MissionsController.MissionsControllerPath, new ObjectTemplate("MissionsController", () =>
            {
                var root = new SceneObject("MissionsController");
                var c = root.AddComponent<MissionsController>();
                c._missionsCollection = collection;
                c._varTimeMissionReload = ReloadTime;
                c._eventOnAvailable = available;
                c._eventOnMissionProgress = progress;
                return root;
            }));
            MissionsController.InitializeModule(Harness.Container);
            Harness.Container.FinishInstall();
            Controller = Harness.Container.Resolve<MissionsController>();
            // The subscription comes after the controller exists, so a draw made during its
            // creation is not counted in Recreated. The Available and Alerts listeners are
            // attached earlier and do hear raises made during installation; these lists and the
            // counter carry on across restarts.
            Controller.OnRecreatedMissions += () => Recreated++;
        }

        public void Dispose()
        {
            // The engine is disposed before its folder is deleted. A folder that is still in use
            // throws IOException, which is swallowed so that clean-up cannot fail a test.
            Harness.Dispose();
            try
            {
                Directory.Delete(_folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Five missions with a draw count of five, so each kind is present whatever the seed. Adding a
    /// sixth without raising the count would leave one out and break tests that look up a kind. The
    /// arguments are the kinds that raise the progress event.
    /// </summary>
    private static MissionsCollection Kinds(params MissionType[] alert)
    {
        var collection = new MissionsCollection { _missionsGenerateCount = 5 };
        collection.Missions.Add(Mission(MissionType.BreakHead, 2));
        collection.Missions.Add(Mission(MissionType.BreakBody, 2));
        collection.Missions.Add(Mission(MissionType.BreakHand, 3));
        collection.Missions.Add(Mission(MissionType.BreakLeg, 3));
        collection.Missions.Add(Mission(MissionType.CompleteLevel, 2, 50, Zarn.ZarnToolKit.Runtime.CurrencyType.Tickets));
        collection.MissionTypesForAlert.AddRange(alert);
        return collection;
    }

    [Fact]
    public void InstallationCreatesTheControllerAtOnceDrawsAndSetsTheRenewalTimeSixHoursAhead()
    {
        using var rig = new Rig();

        Assert.Equal(3, rig.Controller.Missions.Length);
        Assert.True(File.Exists(rig.MissionsFile));
        Assert.Equal("2026-03-10 14:00:00", rig.StoredReloadText);
        Assert.Equal(new DateTime(2026, 3, 10, 14, 0, 0), rig.Controller.ReloadTime);
    }

    [Fact]
    public void AnUnreadableStoredRenewalTimeIsAnErrorNamingItsKeyAndIsReplaced()
    {
        using var rig = new Rig();
        // The bad text is written after installation, so the restarted engine is the one that
        // reads it and logs the error. The clock has not moved, so the replacement is again 08:00
        // plus six hours.
        rig.Store.SetString(rig.ReloadTime.Id, "2026-03-10 14:00:-2147483648");

        rig.Restart();

        Assert.Equal("2026-03-10 14:00:00", rig.StoredReloadText);
        Assert.Contains(rig.Harness.Log.Messages(LogLevel.Error), e => e.Contains("Unreadable renewal time", StringComparison.Ordinal) && e.Contains(rig.ReloadTime.Id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Hips count as body and feet as legs. None and the undefined value 99 both give
    /// MissionType.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(BreakingParts.Head, MissionType.BreakHead)]
    [InlineData(BreakingParts.Spine, MissionType.BreakBody)]
    [InlineData(BreakingParts.Hips, MissionType.BreakBody)]
    [InlineData(BreakingParts.LeftArm, MissionType.BreakHand)]
    [InlineData(BreakingParts.LeftForeArm, MissionType.BreakHand)]
    [InlineData(BreakingParts.LeftHand, MissionType.BreakHand)]
    [InlineData(BreakingParts.RightArm, MissionType.BreakHand)]
    [InlineData(BreakingParts.RightForeArm, MissionType.BreakHand)]
    [InlineData(BreakingParts.RightHand, MissionType.BreakHand)]
    [InlineData(BreakingParts.LeftUpLeg, MissionType.BreakLeg)]
    [InlineData(BreakingParts.LeftLeg, MissionType.BreakLeg)]
    [InlineData(BreakingParts.RightUpLeg, MissionType.BreakLeg)]
    [InlineData(BreakingParts.RightLeg, MissionType.BreakLeg)]
    [InlineData(BreakingParts.LeftFoot, MissionType.BreakLeg)]
    [InlineData(BreakingParts.RightFoot, MissionType.BreakLeg)]
    [InlineData(BreakingParts.None, MissionType.None)]
    [InlineData((BreakingParts)99, MissionType.None)]
    public void ABrokenPartCountsTowardItsGroup(BreakingParts part, MissionType expected)
    {
        Assert.Equal(expected, MissionsController.ToMissionType(part));
    }

    [Fact]
    public void ScriptedBreaksAndLevelWinsAdvanceOnlyTheirMissionsAndRewriteTheFile()
    {
        using var rig = new Rig(() => Kinds());

        rig.Controller.TryMoveBreakingProgress(BreakingParts.LeftForeArm);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.Hips);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.RightFoot);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.RightFoot);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.None);
        Assert.True(rig.Controller.TryMoveProgress(MissionType.CompleteLevel, out var level));

        Assert.Equal(1, level.Current);
        Assert.False(level.IsCompleted);
        // Head had no break, Hips gave body 1, LeftForeArm gave hand 1, two RightFoot breaks gave
        // leg 2 and one win gave level 1; the None break changed nothing.
        Assert.Equal((0, 1, 1, 2, 1), (Rig.Of(MissionType.BreakHead).Current, Rig.Of(MissionType.BreakBody).Current,
            Rig.Of(MissionType.BreakHand).Current, Rig.Of(MissionType.BreakLeg).Current, Rig.Of(MissionType.CompleteLevel).Current));

        rig.Restart();
        Assert.Equal((0, 1, 1, 2, 1), (Rig.Of(MissionType.BreakHead).Current, Rig.Of(MissionType.BreakBody).Current,
            Rig.Of(MissionType.BreakHand).Current, Rig.Of(MissionType.BreakLeg).Current, Rig.Of(MissionType.CompleteLevel).Current));
    }

    [Fact]
    public void ProgressStopsAtTheGoalAndIsRefusedForKindsWithoutAMission()
    {
        using var rig = new Rig(() => Kinds());

        Assert.True(rig.Controller.TryMoveProgress(MissionType.CompleteLevel, out _));
        Assert.True(rig.Controller.TryMoveProgress(MissionType.CompleteLevel, out var done));
        Assert.True(done.IsCompleted);
        // Taken once the goal of 2 is reached, so the comparison at the end shows that refused
        // steps leave the file's text unchanged.
        var before = File.ReadAllText(rig.MissionsFile);

        Assert.False(rig.Controller.TryMoveProgress(MissionType.CompleteLevel, out var unchanged));
        // A refusal at the goal still hands back the finished mission, whereas a kind that is not
        // in the set gives the default value.
        Assert.Equal(done, unchanged);
        Assert.False(rig.Controller.TryMoveProgress(MissionType.OpenSkin, out var none));
        Assert.Equal(default, none);
        Assert.Equal(before, File.ReadAllText(rig.MissionsFile));
    }

    [Fact]
    public void EachStepOfAnAlertKindRaisesTheProgressEventWithTheNewCount()
    {
        using var rig = new Rig(() => Kinds(MissionType.BreakHand));

        rig.Controller.TryMoveBreakingProgress(BreakingParts.LeftHand);
        // Head is not an alert kind, so this step must leave no entry between the two hand steps.
        rig.Controller.TryMoveBreakingProgress(BreakingParts.Head);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.RightArm);

        Assert.Equal(new[] { (MissionType.BreakHand, 1), (MissionType.BreakHand, 2) }, rig.Alerts.Select(m => (m.MissionType, m.Current)));
    }

    [Fact]
    public void SkipCompletesCollectMarksAndBothReportAvailability()
    {
        using var rig = new Rig(() => Kinds());
        rig.Controller.TryMoveBreakingProgress(BreakingParts.LeftLeg);
        rig.Controller.TryMoveBreakingProgress(BreakingParts.LeftLeg);
        Assert.False(rig.Controller.IsAvailableToCollect());

        var skipped = rig.Controller.SkipMission(Rig.Of(MissionType.BreakLeg));
        // The leg mission stood at 2 of 3, and skipping fills it to its goal.
        Assert.Equal((3, 3), (skipped.Current, skipped.Goal));
        Assert.True(Rig.Of(MissionType.BreakLeg).IsCompleted);

        var collected = rig.Controller.CollectMission(skipped);
        Assert.True(collected.IsCollected);
        Assert.True(Rig.Of(MissionType.BreakLeg).IsCollected);
        Assert.False(rig.Controller.TryMoveProgress(MissionType.BreakLeg, out _));

        // The first false comes before the skip, the skip makes a reward collectable and raises
        // true, and collecting the only finished mission raises false.
        Assert.Equal([false, true, false], rig.Available);
    }

    [Fact]
    public void TheSetRenewsOnceWhenTheStoredTimePassesAndANewTimeIsStored()
    {
        using var rig = new Rig();
        var first = rig.Controller.Missions;
        // One mission is completed so that the renewal has progress to wipe and an uncollected
        // reward to withdraw.
        rig.Controller.SkipMission(first[0]);

        // This brings the clock to 13:59:58, two seconds short of the stored 14:00:00. Running
        // frames does not move the fake clock, so only Advance brings the renewal nearer.
        rig.Clock.Advance(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(2));
        rig.Harness.StepSeconds(1f);
        Assert.Equal(0, rig.Recreated);
        Assert.Equal(first[0].Goal, Rig.Of(first[0].MissionType).Current);

        // The clock now reads exactly 14:00:00, so reaching the stored time already counts as
        // passing it. The next time is 14:00 plus six hours, 20:00:00.
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Harness.StepSeconds(1.25f);
        rig.Controller.CheckMissionReloadTime(); // a second check right after does not renew again

        Assert.Equal(1, rig.Recreated);
        Assert.Equal("2026-03-10 20:00:00", rig.StoredReloadText);
        Assert.All(rig.Controller.Missions, m => Assert.Equal(0, m.Current));
        Assert.False(rig.Available[^1]);
    }

    [Fact]
    public void ARestartBeforeTheStoredTimeKeepsTheSetAndOneAfterItRenewsAtCreation()
    {
        using var rig = new Rig(seed: 11);
        rig.Controller.TryMoveProgress(rig.Controller.Missions[0].MissionType, out _);
        var kept = rig.Controller.Missions;

        rig.Clock.Advance(TimeSpan.FromHours(5));
        rig.Restart();
        Assert.Equal(kept, rig.Controller.Missions);
        Assert.Equal("2026-03-10 14:00:00", rig.StoredReloadText);
        Assert.Equal(0, rig.Recreated);

        rig.Clock.Advance(TimeSpan.FromHours(2)); // the game was closed when the time passed
        rig.Restart();
        // The new time runs from the restart at 15:00 and not from the missed 14:00, hence 21:00.
        Assert.Equal("2026-03-10 21:00:00", rig.StoredReloadText);
        Assert.All(rig.Controller.Missions, m => Assert.Equal(0, m.Current));
    }

    /// <summary>
    /// The rows are a plain word, a date in another format, and the right shape with an impossible
    /// month, day and hour. Unlike an expired time, an unreadable one does not renew the set; only
    /// a new time is stored, here 08:30 plus six hours.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("10.03.2026 14:00:00")]
    [InlineData("2026-13-40 99:00:00")]
    public void AnUnreadableStoredTimeIsReplacedAndTheSetStays(string stored)
    {
        using var rig = new Rig();
        var kept = rig.Controller.Missions;
        rig.Store.SetString(rig.ReloadTime.Id, stored);

        rig.Clock.Advance(TimeSpan.FromMinutes(30));
        rig.Restart();

        Assert.Equal(kept, rig.Controller.Missions);
        Assert.Equal("2026-03-10 14:30:00", rig.StoredReloadText);
    }

    [Fact]
    public void TheStoredTimeIsWrittenAndReadTheSameUnderAnyCulture()
    {
        using var rig = new Rig();
        // This culture uses a Hijri calendar by default, so formatting or parsing with the current
        // culture would give another year.
        using (Culture.Use(new CultureInfo("ar-SA")))
        {
            rig.Controller.ReloadMissions();
            Assert.Equal("2026-03-10 14:00:00", rig.StoredReloadText);
            Assert.True(MissionsController.TryParseReloadTime(rig.StoredReloadText, out var parsed));
            Assert.Equal(new DateTime(2026, 3, 10, 14, 0, 0), parsed);
        }
    }

    [Fact]
    public void ReloadRaisesTheRenewalEventBeforeAvailability()
    {
        using var rig = new Rig();
        var order = new List<string>();
        // Both listeners are added after installation, so the list holds only what this one reload
        // raises.
        rig.Controller.OnRecreatedMissions += () => order.Add("recreated");
        rig.Controller._eventOnAvailable!.AddListener(_ => order.Add("available"));

        rig.Controller.ReloadMissions();

        Assert.Equal(["recreated", "available"], order);
    }
}
