using Engine;

namespace Sdks.AdMediation;

/// <summary>Puts the ad-mediation stand-in into a running engine.</summary>
public static class AdMediationHost
{
    /// <summary>
    /// Makes <see cref="AdMediationSdk.Current"/> a stand-in on the engine's data folder (control and
    /// capture files), ticks it every frame, and gates the engine's input behind its overlay. Call after
    /// the host has set the engine's input source.
    /// </summary>
    public static AdMediationSdk Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var sdk = AdMediationSdk.FromDataFolder(engine.Files);
        AdMediationSdk.Current = sdk;
        sdk.OnApplicationFocusChanged += engine.NotifyFocus;
        engine.AddSystem(new AdMediationFrameSystem());
        if (engine.Input.Source is not AdMediationInputGate)
            engine.Input.Source = new AdMediationInputGate(engine.Input.Source, () => AdMediationSdk.Current);
        return sdk;
    }
}
