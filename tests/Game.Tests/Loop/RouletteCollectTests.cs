/*
 * Tests the roulette's collect and decline rules on a RouletteFixture, with no full game behind
 * it. The constructor starts the toolkit without SDK initialisers, swaps in HeldRewarded as the
 * rewarded backend, subscribes to request events and activates the roulette. A collect then goes
 * from the manager through the ad manager to HeldRewarded, which keeps the callbacks until a test
 * calls Reward or Close. Results and declines gather in the fixture, requests in a list here.
 */
using Game.Tests.SdkToolKit;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.Loop;

public sealed class RouletteCollectTests : IDisposable
{
    private readonly RouletteFixture _f;
    /// <summary>
    /// Held as a field so that tests can end the ad at a moment of their choosing, between two
    /// frames.
    /// </summary>
    private readonly HeldRewarded _ads = new();
    private readonly List<string> _requests = new();
    private readonly Action<Dictionary<string, object>?> _onRequest;

    public RouletteCollectTests()
    {
        _f = new RouletteFixture([2, 3, 5, 3, 2], radial: false);
        _f.H.Engine.Resources.RegisterFactory(SDKSettings.ResourcePathName, () => new SDKSettings());
        // The roulette's own rules are under test: the chain has no initialisers and the backend is held by hand.
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit>();
        ToolKit.Instance.Initilize();
        // Initialisation finishes over later frames, and the backend is replaced only once it is
        // done.
        _f.H.RunUntil(() => ToolKit.Instance.wasInitialized, 200);
        var dummy = new DummyAdsImplementation();
        // Only the second slot, the rewarded one, gets the held backend; one dummy fills the rest.
        ToolKit.Instance.adManager.SetImplementation(dummy, _ads, dummy, dummy);
        // A request without a placement throws here, so it cannot pass as an empty entry.
        _onRequest = p => _requests.Add((string)p![ObservableEventKeys.AdPlacement]);
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Request), _onRequest);
        _f.Manager.Activate();
        _f.H.StepSeconds(1f);
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    [Fact]
    public void ACollectAsksForTheRouletteAdAndItsRewardPaysTheBoostUnderTheArrowOnce()
    {
        _f.Manager.OnClickResult();
        Assert.Equal(["ad_rewarded_OnRoulete"], _requests);
        Assert.True(_f.Manager.IsAdPending);
        Assert.True(_f.Raycaster.Enabled);

        // The arrow keeps swinging under the ad; the boost is the one when the reward comes.
        _f.H.StepSeconds(0.3f);
        // No frame is stepped between this read and Reward, so the arrow cannot move and the two
        // boosts must match.
        var boost = _f.Roulette.CurrentBoost;
        _ads.Reward();
        Assert.Equal(new[] { boost }, _f.Results);
        Assert.False(_f.Raycaster.Enabled);
        Assert.False(_f.Manager.IsAdPending);

        // The roulette is settled by now: a further reward, collect or decline must leave one
        // result, no decline and one request.
        _ads.Reward();
        _f.Manager.OnClickResult();
        _f.Manager.OnClickDecline();
        Assert.Single(_f.Results);
        Assert.Equal(0, _f.Declines);
        Assert.Single(_requests);
    }

    [Fact]
    public void ACollectWhileAnAdRequestIsPendingIsIgnored()
    {
        _f.Manager.OnClickResult();
        _f.Manager.OnClickResult();
        _f.Manager.OnClickResult();
        Assert.Single(_requests);
        // Counted at the backend as well, since one request event alone would not prove that one
        // ad was shown.
        Assert.Equal(1, _ads.Shows);
        _ads.Reward();
        Assert.Single(_f.Results);
    }

    [Fact]
    public void AnAdClosedWithoutRewardLeavesTheRouletteSwingingAndTheButtonsUsable()
    {
        _f.Manager.OnClickResult();
        // Closing without Reward runs just the closed callback, which must clear the pending flag
        // and pay nothing.
        _ads.Close();
        Assert.False(_f.Manager.IsAdPending);
        Assert.True(_f.Raycaster.Enabled);
        Assert.True(_f.Arrow._isEnabled);
        // Comparing positions 0.2 s apart shows that the arrow really moves, beyond its enabled
        // flag.
        var x = _f.Arrow._arrow!.LocalPosition.X;
        _f.H.StepSeconds(0.2f);
        Assert.NotEqual(x, _f.Arrow._arrow.LocalPosition.X);

        _f.Manager.OnClickResult();
        Assert.Equal(2, _requests.Count);
        _ads.Reward();
        Assert.Single(_f.Results);
    }

    [Fact]
    public void ARequestTheAdManagerRefusesLeavesNothingPending()
    {
        // With this setting at 0 the ad manager refuses before any request event is raised.
        // Setting it back to 1 lets the same button through, which shows that the refusal left no
        // pending state behind.
        Engine.Storage.KeyValueStore.Current.SetInt("ads_rewarded_enabled", 0);
        _f.Manager.OnClickResult();
        Assert.Empty(_requests);
        Assert.False(_f.Manager.IsAdPending);
        Engine.Storage.KeyValueStore.Current.SetInt("ads_rewarded_enabled", 1);
        _f.Manager.OnClickResult();
        Assert.Single(_requests);
    }

    [Fact]
    public void ADeclineStopsTheArrowAtOnceAndTellsTheListenerOnce()
    {
        _f.Manager.OnClickDecline();
        _f.Manager.OnClickDecline();
        Assert.Equal(1, _f.Declines);
        Assert.False(_f.Arrow._isEnabled);
        Assert.False(_f.Raycaster.Enabled);
        // A collect after the decline must not reach the ads at all, hence the empty request list.
        _f.Manager.OnClickResult();
        Assert.Empty(_requests);
    }

    /// <summary>A rewarded backend that keeps the ad open until the test rewards or closes it.</summary>
    private sealed class HeldRewarded : IRewardedAd
    {
        /// <summary>
        /// Callbacks of the latest ShowRewarded; null before the first show and after the ad has
        /// ended.
        /// </summary>
        private Action? _completed;
        private Action? _closed;

        public int Shows { get; private set; }

        /// <summary>
        /// Readiness is constant, so a refusal in these tests comes from the ad manager and not
        /// from this backend.
        /// </summary>
        public bool IsRewardedVideoReady => true;

        public bool IsRewardedAvailable(string placementId) => true;

        public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
        {
            Shows++;
            _completed = rwCompleted;
            _closed = rwClosed;
        }

        /// <summary>
        /// Runs the completed callback first and the closed one after it. The field is cleared
        /// before the call, so a second Reward, even from inside the callback, cannot pay again.
        /// </summary>
        public void Reward()
        {
            var completed = _completed;
            _completed = null;
            completed?.Invoke();
            Close();
        }

        public void Close()
        {
            var closed = _closed;
            _closed = null;
            // Dropping the reward callback too means that Close followed by Reward invokes
            // nothing.
            _completed = null;
            closed?.Invoke();
        }
    }
}
