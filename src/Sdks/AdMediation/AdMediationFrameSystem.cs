using Engine.Systems;
using Engine.Time;

namespace Sdks.AdMediation;

/// <summary>Ticks the ad-mediation stand-in once per frame on real time, so its callbacks arrive on the main thread.</summary>
internal sealed class AdMediationFrameSystem : IFrameSystem
{
    /// <summary>Early among the frame systems, so the game hears this frame's callbacks before tweens and UI run.</summary>
    public int Order => -500;

    public void Frame() => AdMediationSdk.Current.Tick(GameTime.UnscaledDeltaTime);
}
