/*
 * Drives the missions popup from its opening event to the closing state change, on a headless
 * engine stepped by hand, and compares what the rows show with what the controller stores. Rig
 * builds one world per test: controller, audio, state machine and popup, wired in an order that
 * matters. A test raises the event or calls Open, presses buttons through OnClick or the popup's
 * handlers, then steps the harness so that fades, counts and rebuilds can run. ScriptedAdsPopup
 * holds back the ad reward until the test calls Pay, which separates asking for a skip or reload
 * from receiving it.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Content.Missions;
using TweenComponents;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;
using static Game.Tests.MissionsTestScope;

namespace Game.Tests;

public class MissionsPopupTests
{
    /// <summary>The popup with a scripted rewarded ad: the test decides whether and when it pays.</summary>
    private sealed class ScriptedAdsPopup : MissionsPopup
    {
        /// <summary>
        /// Placements in the order they were asked for; comparing the whole list also shows that no
        /// second ad was requested.
        /// </summary>
        public List<string> Requests { get; } = new();
        public Action? Reward { get; private set; }

        protected override void ShowRewardedAd(string placement, Action onReward)
        {
            Requests.Add(placement);
            Reward = onReward;
        }

        public void Pay()
        {
            // The callback is cleared before it runs, so one request pays at most once, and an ad
            // requested from inside the callback is not wiped afterwards. With no request pending,
            // Pay does nothing.
            var r = Reward;
            Reward = null;
            r?.Invoke();
        }
    }

    /// <summary>
    /// A headless engine (20 frames a second) with a missions controller over a fixed set (head 0/3 coins,
    /// level 4/5 tickets, leg 0/2 coins), the sounds on a silent backend, two currencies, a win state and the
    /// popup built from the game's own row template.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A fresh name per Rig keeps the saved data of one test out of the next.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "missions-popup-" + Guid.NewGuid().ToString("N"));

        public Rig(bool ticketsEntry = true)
        {
            // One Step is 0.05 s, so StepSeconds(0.6f) is about 12 steps. The fixed clock and seed
            // make the draw and the renewal time repeatable.
            Harness = new EngineHarness(0.05f, new EngineOptions { DataDirectory = _folder, Clock = new FakeClock(new DateTime(2026, 4, 2, 12, 0, 0)), Seed = 5, FixedStep = 0.05f });
            // The draw size equals the number of templates and each has its own kind, so all three
            // missions are drawn whatever the seed; only their order can vary.
            var collection = new MissionsCollection { _missionsGenerateCount = 3 };
            collection.Missions.Add(Mission(MissionType.BreakHead, 3, 150));
            var level = Mission(MissionType.CompleteLevel, 5, 2, CurrencyType.Tickets);
            // Set before the Add, so the mission is drawn at 4 of 5 and a single move completes
            // it.
            level.Current = 4;
            collection.Missions.Add(level);
            collection.Missions.Add(Mission(MissionType.BreakLeg, 2, 80));
            // A second draw (after a renewal) can only bring these back, in some order.

            var c = new SceneObject("Missions");
            // The object is inactive while its component is added and its fields are filled, so
            // the controller becomes active with its collection and reload variable in place. The
            // audio object and the popup root below follow the same order.
            c.SetActive(false);
            Controller = c.AddComponent<MissionsController>();
            Controller._missionsCollection = collection;
            Controller._varTimeMissionReload = new StringVariable { Name = "Reload" };
            c.SetActive(true);

            var a = new SceneObject("Audio");
            a.SetActive(false);
            Audio = a.AddComponent<AudioController>();
            var table = new Sound[15];
            // SoundEnum values 1 to 15 land in slots 0 to 14. Each clip is named after its enum
            // member, which is why the tests can look for "Coins" in the backend's history.
            for (var v = 1; v <= 15; v++)
                table[v - 1] = new Sound { clip = new AudioClip(((SoundEnum)v).ToString(), new float[441]), sourceIndex = 0, volume = 1f, pitch = 1f };
            Audio._soundSettings = new SoundSettings { countSources = 1, soundDatas = table };
            a.SetActive(true);

            var menu = new ScriptableState { Name = "Menu" };
            Win = new IntPayloadState { Name = "Win" };
            var holder = new StateTransitionHolder { Name = "States" };
            holder.Transitions.Add(new StateTransition(menu));
            holder.Transitions.Add(new StateTransition(Win));
            _ = new StateMachine(holder);
            // The list receives the payload of each entry into the win state, so its length counts
            // the entries.
            Win.OnEnter += WinPayloads.Add;

            var canvas = new SceneObject("Popups");
            canvas.AddComponent<Canvas>();
            var root = new SceneObject("MissionsPopup", canvas.Transform);
            root.SetActive(false);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<CanvasGroup>();
            Popup = root.AddComponent<ScriptedAdsPopup>();
            Popup._missionViewTemplate = MissionsPopupContent.RowTemplate();
            // The rows get a parent with nothing else in it, because RowCount is simply its child
            // count.
            Popup._missionsParent = new SceneObject("Rows", root.Transform).AddComponent<RectTransform>().Transform;
            Popup._content = new SceneObject("Content", root.Transform).AddComponent<RectTransform>().Transform;
            Popup._closeBtn = new SceneObject("Close", root.Transform).AddComponent<Button>();
            Popup._reloadBtn = new SceneObject("Reload", root.Transform).AddComponent<Button>();
            Popup._winState = Win;
            var hide = root.AddComponent<TweenAnimation>();
            // Keeps the hide animation from playing when the root is activated below. Its 0.25 s
            // also fit inside the popup's 0.5 s fade.
            hide._behaviour.playOnAwake = false;
            hide._settings.animation = TweenComponents.Core.Enums.AnimationType.Scale;
            hide._settings.transformValue = Popup._content;
            hide._settings.duration = 0.25f;
            Popup._onHiddenAnim = hide;
            Popup._currenciesRewards.Add(new MissionsPopup.CurrenciesReward { Type = CurrencyType.Soft, Currency = Coins });
            // Left out, the popup has no currency to pay ticket rewards into, which is the case
            // the missing-entry test needs.
            if (ticketsEntry)
                Popup._currenciesRewards.Add(new MissionsPopup.CurrenciesReward { Type = CurrencyType.Tickets, Currency = Tickets });
            root.SetActive(true);
            // The controller and audio are handed over before Init connects the opening event, so
            // a raise cannot reach a popup that lacks them. The step lets start-up work run before
            // the test's first action.
            Popup.Construct(Controller, Audio);
            Popup.Init(Event);
            Harness.Step();
        }

        public EngineHarness Harness { get; }
        public MissionsController Controller { get; }
        public AudioController Audio { get; }
        public ScriptedAdsPopup Popup { get; }
        public IntPayloadState Win { get; }
        /// <summary>
        /// Initializers run before the constructor body, so this list, the event and both
        /// currencies already exist when the constructor wires them up.
        /// </summary>
        public List<int> WinPayloads { get; } = new();
        public MissionsPopupEvent Event { get; } = new() { Name = "Open" };
        public Currency Coins { get; } = new() { Name = "Coins", Id = "coins-test", InitialValue = new CurrencyData(0) };
        public Currency Tickets { get; } = new() { Name = "Tickets", Id = "tickets-test", InitialValue = new CurrencyData(0) };
        /// <summary>
        /// The cast relies on the harness running the silent backend and throws with another one.
        /// </summary>
        public IReadOnlyCollection<string> Sounds => ((SilentAudioBackend)Harness.Engine.Audio.Backend).History;
        public int RowCount => Popup._missionsParent!.ChildCount;
        public bool ReloadShown => Popup._reloadBtn!.SceneObject.ActiveSelf;

        /// <summary>
        /// Looked up on each call, so after a reload it gives the rebuilt row and not the destroyed
        /// one. The type must be among the drawn missions.
        /// </summary>
        public MissionView Row(MissionType type) => Popup.MissionViews[type];

        /// <summary>
        /// Reads the text on screen, such as "4/5", which can lag behind the controller's stored
        /// progress until a count-up has ended.
        /// </summary>
        public string Count(MissionType type) => Row(type)._missionProgressText!.Content;

        public void Open(bool inGame, MissionType completed = MissionType.None)
        {
            Event.Raise(new MissionsPopupData(inGame, completed));
            Harness.StepSeconds(0.6f); // past the 0.5 s fade
        }

        public void Dispose()
        {
            Harness.Dispose();
            // Deletion is best effort: a file still in use, or a folder that was never created
            // (DirectoryNotFoundException is an IOException), must not fail a test that passed.
            try
            {
                Directory.Delete(_folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void AfterAWonLevelTheCompletedRowStartsAStepBackCatchesUpAndClosingEntersTheWinState()
    {
        using var rig = new Rig();
        rig.Controller.TryMoveProgress(MissionType.CompleteLevel, out var level);
        Assert.True(level.IsCompleted);

        // Raised by hand with a single step, to catch the row on its first frame: the controller
        // already holds 5 while the row shows one less.
        rig.Event.Raise(new MissionsPopupData(true, MissionType.CompleteLevel));
        rig.Harness.Step();
        Assert.Equal("4/5", rig.Count(MissionType.CompleteLevel));
        Assert.Equal(MissionView.MissionState.Active, rig.Row(MissionType.CompleteLevel).State);
        Assert.Equal("0/3", rig.Count(MissionType.BreakHead)); // other rows show their stored values

        // By now 1.1 s have passed since the event and the count-up has begun, which is when the
        // row turns Completed. The 0.8 s that follow outlast the 0.7 s count.
        rig.Harness.StepSeconds(1.05f);
        Assert.Equal(MissionView.MissionState.Completed, rig.Row(MissionType.CompleteLevel).State);
        rig.Harness.StepSeconds(0.8f);
        Assert.Equal("5/5", rig.Count(MissionType.CompleteLevel));

        rig.Popup.OnClose();
        // Checked without a step in between: the state is entered within OnClose, not after the
        // fade.
        Assert.Equal(new[] { MissionsPopup.WinReward }, rig.WinPayloads);
        rig.Harness.StepSeconds(0.6f);
        Assert.Equal(0, rig.RowCount); // rows live only while the popup is up
    }

    [Fact]
    public void AMenuOpeningCountsNothingUpAndRaisingAgainNeverDoublesTheRows()
    {
        using var rig = new Rig();
        rig.Open(inGame: false);
        Assert.Equal(3, rig.RowCount);
        Assert.Equal("4/5", rig.Count(MissionType.CompleteLevel));
        // In the won-level test the count-up is over 1.9 s after the event, so one started here by
        // mistake would have changed the text by now.
        rig.Harness.StepSeconds(2f);
        Assert.Equal("4/5", rig.Count(MissionType.CompleteLevel));

        rig.Event.Raise(new MissionsPopupData(false, MissionType.None)); // while shown
        rig.Harness.Step();
        Assert.Equal(3, rig.RowCount);

        rig.Popup.OnClose();
        // 0.2 s lies inside the 0.5 s fade, so the next raise meets a popup that is still closing.
        // The full second after it gives a leftover clean-up from that close time to run, which
        // would take the new rows away.
        rig.Harness.StepSeconds(0.2f);
        rig.Event.Raise(new MissionsPopupData(false, MissionType.None)); // while fading out
        rig.Harness.StepSeconds(1f);
        Assert.Equal(3, rig.RowCount);
        Assert.Empty(rig.WinPayloads); // a menu opening never enters the win state
    }

    /// <summary>
    /// The cases follow the reward's currency: 150 coins for the head, 2 tickets for the level.
    /// SkipMission brings the mission to its goal, which makes its row collectable.
    /// </summary>
    [Theory]
    [InlineData(MissionType.BreakHead, true)]      // coins: the collect chime and the coins jingle
    [InlineData(MissionType.CompleteLevel, false)] // tickets: the chime only
    public void CollectingPaysTheRewardPlaysItsSoundsAndStoresTheMission(MissionType type, bool coins)
    {
        using var rig = new Rig();
        var mission = rig.Controller.Missions.First(m => m.MissionType == type);
        rig.Controller.SkipMission(mission);
        rig.Open(inGame: false);
        Assert.Equal(MissionView.MissionState.Completed, rig.Row(type).State);

        rig.Row(type)._collectButton!.OnClick.Invoke();
        rig.Harness.Step();

        Assert.Contains("MissionCollect", rig.Sounds);
        Assert.Equal(coins, rig.Sounds.Contains("Coins"));
        Assert.Equal(mission.Reward.Amount, (coins ? rig.Coins : rig.Tickets).Value.Amount);
        // The other balance started at 0 and has to stay there, which catches a reward paid into
        // the wrong currency.
        Assert.Equal(0, (coins ? rig.Tickets : rig.Coins).Value.Amount);
        // Read again from the controller, because the local mission was taken before the skip and
        // the collect.
        Assert.True(rig.Controller.Missions.First(m => m.MissionType == type).IsCollected);
        Assert.Equal(MissionView.MissionState.Collected, rig.Row(type).State);

        // A second press of the same row pays nothing more.
        rig.Popup.OnCollectButtonClicked(rig.Row(type)._missionData, null);
        // The handler was called directly, past the button. A second payment would read 300 coins
        // or 4 tickets.
        Assert.Equal(mission.Reward.Amount, (coins ? rig.Coins : rig.Tickets).Value.Amount);
    }

    [Fact]
    public void TheCloseButtonEntersTheWinStateOncePerOpeningHoweverOftenItIsPressed()
    {
        using var rig = new Rig();
        rig.Open(inGame: true);
        rig.Popup._closeBtn!.OnClick.Invoke();
        rig.Harness.Step();
        rig.Popup._closeBtn!.OnClick.Invoke(); // still taking the pointer while it fades out
        rig.Harness.StepSeconds(0.6f);
        // Comparing the whole list checks the payload and also that the second press added none.
        Assert.Equal(new[] { MissionsPopup.WinReward }, rig.WinPayloads);

        // A new opening closes again.
        rig.Open(inGame: true);
        rig.Popup._closeBtn!.OnClick.Invoke();
        // Opening has to lift the block on repeated presses; otherwise the count would stay at 1.
        Assert.Equal(2, rig.WinPayloads.Count);
    }

    [Fact]
    public void ARewardWithoutACurrencyEntryIsLoggedAndTheMissionStaysCollectable()
    {
        // The level mission is the one in the set that pays tickets, so it alone is left without a
        // currency.
        using var rig = new Rig(ticketsEntry: false);
        var level = rig.Controller.Missions.First(m => m.MissionType == MissionType.CompleteLevel);
        rig.Controller.SkipMission(level);
        rig.Open(inGame: false);

        rig.Row(MissionType.CompleteLevel)._collectButton!.OnClick.Invoke();
        rig.Harness.Step();

        Assert.Contains(rig.Harness.Log.Messages(LogLevel.Error), m => m.Contains("[MissionsPopup]", StringComparison.Ordinal) && m.Contains("Tickets", StringComparison.Ordinal));
        // A mission marked as collected without a payment would lose its reward for good.
        Assert.False(rig.Controller.Missions.First(m => m.MissionType == MissionType.CompleteLevel).IsCollected);
        Assert.Equal(MissionView.MissionState.Completed, rig.Row(MissionType.CompleteLevel).State);
        Assert.Equal(0, rig.Tickets.Value.Amount);
        Assert.Equal(0, rig.Coins.Value.Amount);
    }

    [Fact]
    public void SkippingCompletesTheMissionOnlyWhenTheAdPays()
    {
        using var rig = new Rig();
        rig.Open(inGame: false);
        rig.Row(MissionType.BreakLeg)._rwSkipButton!.OnClick.Invoke();
        Assert.Equal(new[] { MissionsPopup.SkipPlacement }, rig.Popup.Requests);
        // A whole second passes with the reward callback pending: asking for the ad must not move
        // the mission.
        rig.Harness.StepSeconds(1f);
        Assert.Equal(0, rig.Controller.Missions.First(m => m.MissionType == MissionType.BreakLeg).Current); // no reward yet

        rig.Popup.Pay();
        // Outlasts the 0.7 s count from 0 to 2, so the text has reached its end value.
        rig.Harness.StepSeconds(0.8f);
        Assert.Equal(2, rig.Controller.Missions.First(m => m.MissionType == MissionType.BreakLeg).Current);
        Assert.Equal("2/2", rig.Count(MissionType.BreakLeg));
        Assert.Equal(MissionView.MissionState.Completed, rig.Row(MissionType.BreakLeg).State);
        // Completing missions does not bring up the reload button; they have to be collected, and
        // none is here.
        Assert.False(rig.ReloadShown);
    }

    [Fact]
    public void TheReloadButtonShowsOnceAllAreCollectedAndAPaidReloadRebuildsTheRows()
    {
        using var rig = new Rig();
        // CollectMission is given the mission that SkipMission returns, not m, which was read
        // before the skip.
        foreach (var m in rig.Controller.Missions)
            rig.Controller.CollectMission(rig.Controller.SkipMission(m));
        rig.Open(inGame: false);
        Assert.True(rig.ReloadShown);
        // ToArray keeps hold of the old row objects, since the reload replaces what MissionViews
        // contains.
        var oldRows = rig.Popup.MissionViews.Values.ToArray();

        rig.Popup.OnReload();
        Assert.Equal(new[] { MissionsPopup.ReloadPlacement }, rig.Popup.Requests);
        rig.Popup.Pay();
        Assert.False(rig.ReloadShown); // at once
        // Closing is locked while the rows are being replaced and has to be released afterwards,
        // or the player could not leave the popup.
        Assert.False(rig.Popup._closeBtn!.Interactable);
        rig.Harness.StepSeconds(0.5f);

        Assert.True(rig.Popup._closeBtn.Interactable);
        // Old rows left beside the new ones would make six.
        Assert.Equal(3, rig.RowCount);
        Assert.All(oldRows, r => Assert.False(r.IsAlive));
        Assert.All(rig.Popup.MissionViews.Values, r => Assert.NotEqual(MissionView.MissionState.Collected, r.State));
        // The popup must take pointer input again after the rebuild, or no row could be pressed.
        Assert.True(rig.Popup.CanvasGroup.BlocksRaycasts);
    }
}
