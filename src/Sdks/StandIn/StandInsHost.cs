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

        /// <summary>How long a frame waits for the stand-ins' worker threads.</summary>
        public static readonly TimeSpan WorkerLimit = TimeSpan.FromSeconds(30);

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
            // so a fixed-step run (and every test) sees the same frames. The stand-ins' workers finish at once;
            // the limit only keeps a hung worker from hanging the game, and is said out loud when it is reached.
            if (MainThreadQueue.InFlight > 0 && !MainThreadQueue.WaitForWorkers(WorkerLimit))
                Engine.Platform.Log.Error($"[AppServices] a worker thread is still running after {WorkerLimit.TotalSeconds:0} s; its answer comes in a later frame.");
            MainThreadQueue.Drain();
        }
    }
}
