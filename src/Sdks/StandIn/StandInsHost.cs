using Engine;
using Engine.Systems;
using Engine.Time;
using Sdks.AppServices;
using Sdks.Attribution;
using Sdks.GameAnalytics;
using Sdks.Messaging;
using Sdks.Review;
using Sdks.RemoteConfiguration;

namespace Sdks.StandIn;

/// <summary>Puts the service stand-ins (attribution, game analytics, app services, remote configuration, messaging, in-app review) into a running engine.</summary>
public static class StandInsHost
{
    /// <summary>Makes each stand-in's <c>Current</c> one on the engine's data folder and ticks them every frame.</summary>
    public static void Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The stand-ins are the engine's own: make it current so they land in its slots.
        engine.MakeCurrent();
        MainThreadQueue.Reset();
        AttributionSdk.Current = AttributionSdk.FromDataFolder(engine.Files);
        GameAnalyticsSdk.Current = GameAnalyticsSdk.FromDataFolder(engine.Files);
        AppServicesSdk.Current = AppServicesSdk.FromDataFolder(engine.Files);
        RemoteConfigSdk.Current = RemoteConfigSdk.FromDataFolder(engine.Files);
        MessagingSdk.Current = MessagingSdk.FromDataFolder(engine.Files);
        ReviewManager.Current = ReviewManager.FromDataFolder(engine.Files);
        ServiceSends.Install(engine.Files);
        if (engine.GetSystem<StandInsFrameSystem>() is null)
            engine.AddSystem(new StandInsFrameSystem());
    }

    /// <summary>Ticks the stand-ins on real time and runs the continuations their worker threads posted.</summary>
    internal sealed class StandInsFrameSystem : IFrameSystem
    {
        public int Order => -499;

        public void Frame()
        {
            var dt = GameTime.UnscaledDeltaTime;
            AttributionSdk.Current.Tick(dt);
            GameAnalyticsSdk.Current.Tick(dt);
            AppServicesSdk.Current.Tick(dt);
            RemoteConfigSdk.Current.Tick(dt);
            MessagingSdk.Current.Tick(dt);
            ReviewManager.Current.Tick(dt);
            ServiceSends.Tick(dt);
            // A worker's answer always lands in the frame after it was asked for, however busy the machine is,
            // so a fixed-step run (and every test) sees the same frames. The stand-ins' workers finish at once.
            if (MainThreadQueue.InFlight > 0)
                MainThreadQueue.WaitForWorkers(TimeSpan.FromSeconds(2));
            MainThreadQueue.Drain();
        }
    }
}
