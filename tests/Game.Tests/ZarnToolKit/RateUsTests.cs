/*
 * Runs the rate-us dialog inside a headless engine, from the rules that open it to the native
 * review request. StartRun makes an engine current, registers content and services and loads an
 * empty scene; a RateUsManager built on Settings then reacts to launches, level events or a direct
 * ShowRateUs call. Tests tap controls by name through real input coordinates and step the engine
 * so that animations and queued work advance. The bus, the review manager and the log sink are
 * reached through static members, so the engine must be current before anything subscribes or
 * shows.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Game.Content.ZarnGames;
using Sdks.Review;
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests.SdkToolKit;

/// <summary>The rate-us rules and the dialog in a running engine, tapped like a player, down to the review stand-in.</summary>
public sealed class RateUsTests : IDisposable
{
    private readonly EngineHarness _harness = new(1f / 60f);
    private readonly List<string> _requests = new();

    public RateUsTests()
    {
        // The run must be set up before the subscription below, so that the listener lands on this
        // engine's bus.
        StartRun(_harness);
        EventsObserver.Instance.SubscribeToEvent("RequestNativeShow", _ => _requests.Add("RequestNativeShow"));
    }

    /// <summary>An engine run with the rate-us content, the stand-ins and an empty scene, current.</summary>
    private static void StartRun(EngineHarness harness)
    {
        // This comes first because scene lookups and the event bus are used without naming an
        // engine and so depend on which one is current.
        harness.Engine.MakeCurrent();
        RateUsContent.Register(harness.Engine);
        global::Sdks.StandIn.StandInsHost.Install(harness.Engine);
        harness.Scenes.Register("Empty", _ => { });
        harness.Scenes.LoadScene("Empty");
        // One frame is stepped so that the scene has been through an update before a test starts
        // acting on it.
        harness.Step();
    }

    public void Dispose()
    {
        _harness.Dispose();
    }

    /// <summary>
    /// The defaults are seven levels and three launches. The template is loaded from the class's
    /// own engine, so a test that runs a second engine has to replace ViewTemplate.
    /// </summary>
    private RateUsSettings Settings(bool firstLevel = true, bool autoShow = true, int levels = 7, int launches = 3) => new()
    {
        FirstLevelAutoShow = firstLevel,
        AutoShow = autoShow,
        NLevelToShow = levels,
        NLaunchesToShow = launches,
        ViewTemplate = _harness.Engine.Resources.Load<ObjectTemplate>(RateUsContent.TemplatePath),
    };

    /// <summary>
    /// Null means that the dialog is missing or present but inactive; a hidden dialog does not
    /// count as open.
    /// </summary>
    private static RateUsView? OpenView()
    {
        var root = SceneObject.Find("RateUsView");
        return root is { ActiveInHierarchy: true } ? root.GetComponent<RateUsView>() : null;
    }

    /// <summary>
    /// Taps the centre of the control's rectangle, converted from UI to input coordinates, so the
    /// tap takes the player's path and does not call the handler directly. The dialog and the
    /// control must exist, otherwise the lookup throws. The two frames afterwards let the tap be
    /// handled.
    /// </summary>
    private void TapNamed(string name)
    {
        var rect = Find(SceneObject.Find("RateUsView")!.Transform, name)!.SceneObject.GetComponent<RectTransform>()!;
        var p = _harness.Engine.UI.UiToInput(rect.WorldRect().Center);
        _harness.Tap(p.X, p.Y);
        _harness.Step(2);
    }

    /// <summary>
    /// Depth-first search that tests the start node itself before its children and returns the
    /// first match, or null when the branch has none.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
            return t;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    private static bool[] Filled(RateUsView view) => view._starViews.Select(s => s.IsFilled).ToArray();

    /// <summary>
    /// Stores the count of earlier launches, so it has to be called before the GameStatistic and
    /// the manager are created: with 2 stored, the run under test is launch 3 and the dialog opens.
    /// </summary>
    private void SetLaunches(int previous) => _harness.Engine.Store.SetInt("LaunchCount", previous);

    [Theory]
    [InlineData(2, true)] // this run is launch 3
    [InlineData(5, true)] // 6
    [InlineData(8, true)] // 9
    [InlineData(3, false)] // 4
    public void TheDialogOpensAtStartUpOnEveryThirdLaunch(int previousLaunches, bool opens)
    {
        SetLaunches(previousLaunches);
        _ = new RateUsManager(Settings(), new GameStatistic());
        _harness.Step(2);
        Assert.Equal(opens, OpenView() is not null);
    }

    [Fact]
    public void LevelRulesTheFirstCompletedLevelOfARunOrEverySeventhWithoutIt()
    {
        var statistic = new GameStatistic();
        _ = new RateUsManager(Settings(), statistic);
        EventsObserver.Instance.RaiseEvent("Win", null);
        _harness.Step(2);
        Assert.NotNull(OpenView());
        // The first-level showing is also written to the store, so the fact outlives this run.
        Assert.Equal(1, _harness.Engine.Store.GetInt(RateUsManager.RateUsFirstLevelShowed, 0));
        // The dialog is removed and a frame stepped so that it is gone before the second engine
        // starts.
        SceneObject.Destroy(SceneObject.Find("RateUsView")!);
        _harness.Step();

        // A second run, in an engine of its own: its bus has none of the first run's listeners.
        using var run = new EngineHarness(1f / 60f);
        StartRun(run);
        var opened = new List<int>();
        var second = new GameStatistic();
        var settings = Settings(firstLevel: false);
        // Settings loaded the template from the first engine; the second run needs one from its
        // own resources.
        settings.ViewTemplate = run.Engine.Resources.Load<ObjectTemplate>(RateUsContent.TemplatePath);
        _ = new RateUsManager(settings, second);
        for (var level = 1; level <= 14; level++)
        {
            // Wins and fails alternate to show that both count as played levels: level 7 is a win
            // and level 14 is a fail. Level 1 is a win too, but with the first-level rule off it
            // opens nothing.
            EventsObserver.Instance.RaiseEvent(level % 2 == 0 ? "Fail" : "Win", null);
            run.Step(2);
            if (SceneObject.Find("RateUsView") is { } dialog)
            {
                opened.Add(level);
                // Each dialog is destroyed before the next level, otherwise it would be found
                // again and recorded for that level as well.
                SceneObject.Destroy(dialog);
                run.Step();
            }
        }
        Assert.Equal([7, 14], opened);
    }

    [Fact]
    public void FiveStarsOpenTheReviewOnceHoweverOftenSubmitIsPressed()
    {
        var native = new NativeRateUs(new NoInternetRateUs());
        native.SetImplementation(new GooglePlayRateUs());
        var manager = new RateUsManager(Settings(launches: 0), new GameStatistic());
        var closed = 0;
        manager.ShowRateUs(() => closed++);
        // Gives the opening of the dialog time to finish before its controls are checked and
        // tapped.
        _harness.StepSeconds(0.6f);
        var view = OpenView()!;
        Assert.False(view.IsOkInteractable); // no star yet

        TapNamed("Star5");
        Assert.True(view.IsOkInteractable);
        _harness.StepSeconds(1f);
        Assert.Equal([true, true, true, true, true], Filled(view));

        // Four taps at two frames each take 8/60 of a second, so the dialog is still present for
        // the later ones and they really test repeated submission.
        for (var i = 0; i < 4; i++)
            TapNamed("OkButton");
        _harness.StepSeconds(1.5f);

        // Each effect is counted separately: one bus request, one close callback and one review
        // launched.
        Assert.Equal(["RequestNativeShow"], _requests);
        Assert.Equal(1, closed);
        Assert.Null(SceneObject.Find("RateUsView"));
        Assert.Equal(1, ReviewManager.Current.ReviewsShown);
        Assert.True(ReviewManager.Current.IsToastVisible);
        Assert.Single(ReviewManager.Current.Capture.Lines, l => l.Contains("\"call\":\"LaunchReviewFlow\""));
    }

    [Fact]
    public void ThreeStarsCloseWithNoReviewAndStarsEmptyBackDownOneAfterAnother()
    {
        var manager = new RateUsManager(Settings(launches: 0), new GameStatistic());
        manager.ShowRateUs(null);
        _harness.StepSeconds(0.6f);
        var view = OpenView()!;

        TapNamed("Star3");
        TapNamed("Star5"); // still filling: only keeps OK awake
        _harness.StepSeconds(1f);
        Assert.Equal([true, true, true, false, false], Filled(view));
        // The index counts from zero, so three stars are index 2. The tap on the fifth star made
        // during the filling did not change it.
        Assert.Equal(2, view.CurrentStarIndex);

        TapNamed("Star1");
        // Stopping at the first frame in which the third star is empty catches the half-way state;
        // a fixed wait could step past it.
        _harness.RunUntil(() => !view._starViews[2].IsFilled, 60);
        Assert.Equal([true, true, false, false, false], Filled(view)); // the third went first, then the second
        _harness.StepSeconds(1f);
        Assert.Equal([true, false, false, false, false], Filled(view));
        Assert.Equal(0, view.CurrentStarIndex);

        TapNamed("Star3");
        _harness.StepSeconds(1f);
        TapNamed("OkButton");
        _harness.StepSeconds(1.5f);
        // With three stars the dialog still closes after OK, but neither the bus request nor the
        // review is made.
        Assert.Empty(_requests);
        Assert.Null(SceneObject.Find("RateUsView"));
        Assert.Equal(0, ReviewManager.Current.ReviewsShown);
    }

    [Theory]
    [InlineData("ErrorUnknown", "NoError", "[GooglePlayRateUs] Failed to show rate us dialog with error: ErrorUnknown")]
    [InlineData("NoError", "PlayStoreNotFound", "[GooglePlayRateUs] Failed to send review with error: PlayStoreNotFound")]
    public void ReviewErrorsAreLoggedAndNothingRetries(string requestError, string launchError, string line)
    {
        var log = new Engine.Platform.CaptureLogSink();
        ZarnGamesLoger.Sink = log;
        ReviewManager.Current = new ReviewManager(new ReviewControl { RequestError = requestError, LaunchError = launchError });
        var native = new NativeRateUs(new NoInternetRateUs());
        // Shown first with the no-internet implementation, then again after the swap, which proves
        // that the same object passes calls to whichever implementation was set last.
        native.ShowNativeRateUs();
        Assert.True(log.Contains("[NoInternet] Show Rate Us"));
        native.SetImplementation(new GooglePlayRateUs());
        Game.Tests.AppFramework.AppHarness.InEngineContext(_harness.Engine, native.ShowNativeRateUs);
        _harness.Step(20);
        // The sink is static, so it is cleared before the remaining checks; the captured lines
        // stay readable in the local log.
        ZarnGamesLoger.Sink = null;
        Assert.True(log.Contains(line));
        Assert.Equal(0, ReviewManager.Current.ReviewsShown);
        // One request in both cases, also when the failure comes later, at launch: the flow is not
        // started over.
        Assert.Single(ReviewManager.Current.Capture.Lines, l => l.Contains("\"call\":\"RequestReviewFlow\""));
    }
}
