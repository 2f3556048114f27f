/*
 * Runs the toolkit inside a real engine loop: the constructor installs the settings asset and the
 * ad SDK, then loads a scene whose one object carries the focus listener and the debug keys. The
 * tests press keys or change focus through the harness and step frames until the effect shows in
 * the SDK's panel, the reward count or the capture file. Time moves only as the harness steps, so
 * each wait is a RunUntil with a limit.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Sdks.AdMediation;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

/// <summary>The toolkit and the ad-mediation stand-in in a running engine, driven frame by frame.</summary>
public sealed class ToolKitInEngineTests : IDisposable
{
    private readonly EngineHarness _harness = new(0.05f);
    private readonly ToolKitDebugKeysBehaviour _keys;
    private readonly AdMediationSdk _sdk;

    public ToolKitInEngineTests()
    {
        // The key text below is encrypted with this same cipher, so the two must stay paired for
        // the SDK keys to be readable.
        SdkKeyCipherSettings.Current = ToolKitTestScope.Cipher;
        var keys = ToolKitTestScope.StandInKeyText();
        _harness.Engine.Resources.RegisterFactory(SDKSettings.ResourcePathName, () => new SDKSettings { _textKeys = keys });
        _harness.Engine.MakeCurrent();
        _sdk = AdMediationHost.Install(_harness.Engine);
        global::Sdks.StandIn.StandInsHost.Install(_harness.Engine);
        _harness.Scenes.Register("Persistent", _ =>
        {
            var host = new SceneObject("ToolKit");
            host.AddComponent<ToolKitFocusListener>();
            host.AddComponent<ToolKitDebugKeysBehaviour>();
        });
        _harness.Scenes.LoadScene("Persistent");
        _harness.Step();
        // Looked up only after a step, when the scene's builder has run and the object exists.
        _keys = SceneObject.Find("ToolKit")!.GetComponent<ToolKitDebugKeysBehaviour>()!;
    }

    /// <summary>Runs a call as the game's own code runs: its awaits resume in the frame loop.</summary>
    private void InEngine(Action call) => Game.Tests.AppFramework.AppHarness.InEngineContext(_harness.Engine, call);

    public void Dispose()
    {
        _harness.Dispose();
    }

    [Fact]
    public void StartUpCompletesInTheFrameLoopAndTheDebugKeysReachTheAds()
    {
        InEngine(() => ToolKit.Instance.Initilize());
        // Start-up awaits resume in the frame loop, so readiness arrives over later frames and not
        // when Initilize returns.
        _harness.RunUntil(() => ToolKit.Instance.adManager.IsReady, 60);
        Assert.True(ToolKit.Instance.wasInitialized);
        // A ready manager does not yet mean a loaded rewarded ad; F7 pressed before this wait
        // could find nothing to show.
        _harness.RunUntil(() => ToolKit.Instance.adManager.IsRewardedVideoReady, 40);

        var requests = new List<string>();
        EventsObserver.Instance.SubscribeToEvent("RewardedRequest", p => requests.Add((string)p!["ad_placement"]));
        _harness.Input.PressKey(Key.F7);
        _harness.Step(3);

        Assert.Equal(["ad_rewarded_debug_key"], requests);
        Assert.Equal(AdKind.Rewarded, _sdk.ActivePanel!.Kind);
        Assert.Equal(0, _keys.Keys.RewardsPaid); // paid only once the ad has run
        _harness.RunUntil(() => _keys.Keys.RewardsPaid == 1, 200);
    }

    [Fact]
    public void ThePreviewKeyShowsAStandInPanelThatBlocksInputUntilClosed()
    {
        // Initilize is not called in this test: the preview key has to bring up a panel without
        // the facade's start-up.
        _harness.Input.PressKey(Key.F9);
        _harness.RunUntil(() => _sdk.ActivePanel is not null, 40);
        Assert.Equal(AdKind.Interstitial, _sdk.ActivePanel!.Kind);

        _harness.Input.PressKey(Key.Space);
        _harness.Step(2);
        Assert.False(GameInput.IsKeyDown(Key.Space)); // the game hears nothing while the ad is up

        // The panel refuses to close at first, so a tap sent before CanClose turns true would
        // prove nothing.
        _harness.RunUntil(() => _sdk.ActivePanel!.CanClose, 200);
        var (position, size) = AdOverlayLayout.CloseButton(GameInput.ScreenWidth, GameInput.ScreenHeight);
        // Taps the middle of the button: a left edge of 10 and a width of 40 give x = 30.
        _harness.Input.Tap(position.X + size.X / 2, position.Y + size.Y / 2);
        _harness.RunUntil(() => _sdk.ActivePanel is null, 10);
        _harness.Step(2);

        var capture = File.ReadAllText(Path.Combine(_harness.DataDirectory, AdMediationSdk.CaptureFileName));
        Assert.Contains("\"call\":\"LoadInterstitial\"", capture);
        Assert.Contains("\"call\":\"ShowInterstitial\"", capture);
        Assert.Contains("\"call\":\"ClosePanel\"", capture);
    }

    [Fact]
    public void FocusChangesReachTheToolkit()
    {
        var seen = new List<bool>();
        // A named local function gives the same delegate to add and to remove; the event is
        // static, so a handler left on it would outlive the test.
        void Record(bool focus) => seen.Add(focus);
        ToolKitServices.FocusChanged += Record;
        try
        {
            _harness.Engine.NotifyFocus(false);
            _harness.Engine.NotifyFocus(true);
        }
        finally
        {
            ToolKitServices.FocusChanged -= Record;
        }
        Assert.Equal([false, true], seen);
    }
}
