/*
 * Drives the debug keys from hand-fed input through the toolkit facade and listens on the event
 * bus for the ad requests they cause. The facade is started first, then the level and clock are
 * set, and only then are the keys polled.
 */
using Engine.Input;
using Game.Tests.Sdks;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

public sealed class ToolKitDebugKeysTests
{
    [Fact]
    public void DebugKeysRequestAdsThroughTheFacade()
    {
        // Ads switched off: the dummy backend pays at once, so the keys' own wiring is what is tested.
        using var scope = new ToolKitTestScope(adsEnabled: false);
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit>();
        ToolKit.Instance.Initilize();
        scope.Frame.Pump();
        var requests = new List<string>();
        EventsObserver.Instance.SubscribeToEvent("InterstitialRequest", p => requests.Add((string)p!["ad_placement"]));
        EventsObserver.Instance.SubscribeToEvent("RewardedRequest", p => requests.Add((string)p!["ad_placement"]));
        var hand = new HandInputSource();
        // Saved before the new InputState is built, because the finally block must hand the
        // earlier process-wide input back even when an assertion fails.
        var previous = InputState.Current;
        try
        {
            var input = new InputState(hand);
            var keys = new ToolKitDebugKeys();
            // Interstitials are gated by elapsed time and level; 31 seconds and level 3 clear
            // both, otherwise F6 would raise no request.
            scope.Advance(31);
            EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
            {
                ["level_number"] = 3, ["level_cycle_number"] = 0, ["level_index"] = 3, ["level_type"] = "normal",
            });

            hand.Keys.Add(Key.F6);
            hand.Keys.Add(Key.F7);
            input.Poll();
            keys.Poll();
            input.Poll(); // held, not pressed again
            keys.Poll();

            Assert.Equal(["ad_interstitial_debug_key", "ad_rewarded_debug_key"], requests);
            // F7 stays down across both polls, so a key that acted on "down" instead of "pressed"
            // would pay 2 here.
            Assert.Equal(1, keys.RewardsPaid);
        }
        finally
        {
            InputState.Current = previous;
        }
    }
}
