using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using Game.Content.Missions;
using Game.Content.Screens;
using Game.Tests.AppFramework;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests.Loop;

/// <summary>
/// The whole game booted headless from "Bootstrap", played by pointer input only: a tap on the open scene,
/// flings of the ragdoll until it dies, then taps on the win screen's buttons. Starts at the second level,
/// the first with a character.
/// </summary>
internal sealed class EndToEndPlay : IDisposable
{
    public const int StartLevel = 1;

    private readonly Action<Dictionary<string, object>?> _onRewardedRequest;

    public EndToEndPlay(bool missionCompletesOnFirstWin = false, int startLevel = StartLevel, bool adsEnabled = false, string? dataDirectory = null, bool openSkinMission = false,
        MissionData[]? missions = null, Action<AppHarness>? beforeBoot = null)
    {
        App = new AppHarness(dataDirectory, adsEnabled: adsEnabled);
        var resources = App.Harness.Engine.Resources;
        resources.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath)!.Value = startLevel;
        var collection = resources.Load<MissionsCollection>(MissionsContent.MissionsCollectionPath)!;
        collection.Missions.Clear();
        collection.Missions.Add(new MissionData("Complete levels", MissionType.CompleteLevel, missionCompletesOnFirstWin ? 1 : 3, 0, new MissionReward(250, CurrencyType.Soft)));
        collection.Missions.Add(new MissionData("Break the head", MissionType.BreakHead, 50, 0, new MissionReward(150, CurrencyType.Soft)));
        collection.Missions.Add(openSkinMission
            ? new MissionData("Open skins", MissionType.OpenSkin, 5, 0, new MissionReward(150, CurrencyType.Soft))
            : new MissionData("Break the body", MissionType.BreakBody, 50, 0, new MissionReward(150, CurrencyType.Soft)));
        if (missions is not null)
        {
            collection.Missions.Clear();
            collection.Missions.AddRange(missions);
        }
        beforeBoot?.Invoke(App);

        _onRewardedRequest = p => RewardedRequests.Add(p is not null && p.TryGetValue(ObservableEventKeys.AdPlacement, out var v) ? (string)v : "");
        App.BootToMainMenu();
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Request), _onRewardedRequest);
        MissionsPopup = resources.Load<MissionsPopupEvent>(ScreensContent.MissionsPopupEventPath)!;
        MissionsPopup.AddListener(d => PopupOpenings.Add(d));
    }

    public AppHarness App { get; }

    public List<string> RewardedRequests { get; } = new();

    public List<MissionsPopupData> PopupOpenings { get; } = new();

    public MissionsPopupEvent MissionsPopup { get; }

    public Currency Coins => ResourceRegistry.Current.Load<Currency>(CurrencyContent.CoinsPath)!;

    public int LevelIndex => ResourceRegistry.Current.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath)!.Value;

    public Health Health => ResourceRegistry.Current.Load<Health>(Game.Content.Characters.CharacterTemplate.HealthPath)!;

    public MainScreen Menu => SceneObject.Find("MainScreen")!.GetComponent<MainScreen>()!;

    public GameScreen GameScreen => SceneObject.Find("GameScreen")!.GetComponent<GameScreen>()!;

    public WinScreen Win => SceneObject.Find("WinScreen")!.GetComponent<WinScreen>()!;

    public string[] AnalyticsLines => File.ReadAllLines(Path.Combine(App.Harness.DataDirectory, AnalyticsEventsCapture.FileName));

    /// <summary>Waits for the menu to take input, then taps the open scene at the character.</summary>
    public void TapToPlay()
    {
        App.RunUntil(() => App.CurrentState == "MainMenuState" && Menu.IsShown && !Menu.IsFading && !App.Loader.IsBusy && !App.Loading.IsFading && !App.IsSplashUp, 2000);
        var p = ScreenOf(Spine().Position);
        App.Harness.Tap(p.X, p.Y);
        App.RunUntil(() => App.CurrentState == "GameState" && !GameScreen.IsFading, 200);
    }

    /// <summary>Slams the ragdoll from wall to wall until it dies; returns the flings it took.</summary>
    public int FlingUntilDead(int maxFlings = 80)
    {
        var flings = 0;
        while (!Health.IsDead && flings < maxFlings)
        {
            var smash = Character().GetComponent<SmashController>()!;
            App.RunUntil(() => smash._isReady || Health.IsDead, 600);
            if (Health.IsDead)
                break;
            // Swing the chest from one side of the room to the other and let go.
            var spine = Spine().Position;
            var side = flings % 2 == 0 ? 1f : -1f;
            Fling(spine, new Vector3(1.9f * side, spine.Y + 1.2f, 0f), 6, 24);
            App.RunUntil(() => !smash.isSmashing || Health.IsDead, 800);
            App.Step(60);
            flings++;
        }
        return flings;
    }

    /// <summary>A player's quickest fling: the chest grabbed and swung up over <paramref name="frames"/> frames, let go at once.</summary>
    public void Flick(int frames)
    {
        var smash = Character().GetComponent<SmashController>()!;
        App.RunUntil(() => smash._isReady, 600);
        var spine = Spine().Position;
        Fling(spine, spine + new Vector3(0.3f, 2f, 0f), frames, 0);
    }

    /// <summary>Taps on the character's chest (down, up on the next frame).</summary>
    public void TapChest()
    {
        var p = ScreenOf(Spine().Position);
        App.Harness.Tap(p.X, p.Y);
        App.Step(2);
    }

    /// <summary>Taps where a UI element is, whatever lies on top of it.</summary>
    public void TapAt(RectTransform target)
    {
        var p = App.Harness.Engine.UI.UiToInput(target.WorldRect().Center);
        App.Harness.Tap(p.X, p.Y);
        App.Step(2);
    }

    /// <summary>
    /// Taps the middle of a UI element once it takes the pointer there (its pop-in may still run, slowed by
    /// a break's slow motion); fails when something else keeps taking the tap. With <paramref name="taps"/> above
    /// one it taps again every three frames, as an impatient player does.
    /// </summary>
    public void TapUi(RectTransform target, int taps = 1)
    {
        var ui = App.Harness.Engine.UI;
        bool Takes()
        {
            var hit = ui.Raycast(target.WorldRect().Center);
            return hit is not null && (hit.Transform == target.Transform || hit.Transform.IsChildOf(target.Transform));
        }
        try
        {
            App.RunUntil(() => Takes() || DismissRateUs(), 600);
            App.RunUntil(Takes, 600);
        }
        catch (TimeoutException)
        {
            var hit = ui.Raycast(target.WorldRect().Center);
            throw new InvalidOperationException($"a tap on {target.Name} would land on {hit?.Name ?? "nothing"}; states {string.Join(",", App.StateLines)}");
        }
        var p = ui.UiToInput(target.WorldRect().Center);
        for (var i = 0; i < taps; i++)
        {
            App.Harness.Tap(p.X, p.Y);
            App.Step(i < taps - 1 ? 3 : 2);
        }
    }

    private Zarn.ZarnToolKit.Runtime.RateUsView? _dismissed;

    /// <summary>The rate-us dialog while it is up (it asks after the first completed level), else null.</summary>
    public SceneObject? OpenRateUsDialog()
    {
        var root = SceneObject.Find("RateUsView");
        var view = root?.GetComponent<Zarn.ZarnToolKit.Runtime.RateUsView>();
        return view is not null && root!.ActiveInHierarchy && !view.IsClosing ? root : null;
    }

    /// <summary>Closes the rate-us dialog with its close button, as a player would, and waits until it has gone.</summary>
    public void CloseRateUsDialog() => App.RunUntil(() =>
    {
        DismissRateUs();
        return SceneObject.Find("RateUsView") is not { ActiveInHierarchy: true };
    }, 600);

    /// <summary>The first completed level asks for a rating: a player who came for the next screen closes it. Never true.</summary>
    private bool DismissRateUs()
    {
        var root = SceneObject.Find("RateUsView");
        var view = root?.GetComponent<Zarn.ZarnToolKit.Runtime.RateUsView>();
        if (view is null || !root!.ActiveInHierarchy || view.IsClosing || ReferenceEquals(view, _dismissed))
            return false;
        var close = root.Transform.FindDescendant("CloseButton")!.SceneObject.GetComponent<RectTransform>()!;
        var ui = App.Harness.Engine.UI;
        var hit = ui.Raycast(close.WorldRect().Center);
        if (hit is null || (hit.Transform != close.Transform && !hit.Transform.IsChildOf(close.Transform)))
            return false;
        _dismissed = view;
        var p = ui.UiToInput(close.WorldRect().Center);
        App.Harness.Tap(p.X, p.Y);
        return false;
    }

    public RectTransform Find(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>The rect named <paramref name="name"/> somewhere under the object named <paramref name="root"/>.</summary>
    public RectTransform FindUnder(string root, string name) =>
        SceneObject.Find(root)!.Transform.FindDescendant(name)!.SceneObject.GetComponent<RectTransform>()!;

    private SceneObject Character()
    {
        foreach (var root in App.Harness.Scenes.ActiveScene.GetRootObjects())
        {
            var smash = root.GetComponentInChildren<SmashController>();
            if (smash is not null)
                return smash.SceneObject;
        }
        throw new InvalidOperationException("no character in " + App.ActiveScene);
    }

    private Transform Spine() => Character().Transform.FindDescendant("mixamorig:Spine")!;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Fling(Vector3 world, Vector3 toWorld, int frames, int holdFrames) =>
        App.Harness.DragAndHold(ScreenOf(world), ScreenOf(toWorld), frames, holdFrames, App.Step);

    public void Dispose()
    {
        EventsObserver.Instance.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Request), _onRewardedRequest);
        App.Dispose();
    }
}
