/*
 * Pairs each public event with an internal method that raises it, so outside code can subscribe
 * but not raise. The methods keep no state and check no order; their caller decides the sequence.
 */
namespace Sdks.AdMediation;

/// <summary>The callbacks of one ad format. All are raised on the main thread, from the stand-in's frame tick.</summary>
public sealed class AdFormatCallbacks
{
    public event Action<string, AdInfo>? OnAdLoaded;
    /// <summary>
    /// A handler gets no AdInfo here, just the unit and the error.
    /// </summary>
    public event Action<string, ErrorInfo>? OnAdLoadFailed;
    public event Action<string, AdInfo>? OnAdDisplayed;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailed;
    public event Action<string, AdInfo>? OnAdClicked;
    public event Action<string, AdInfo>? OnAdHidden;
    public event Action<string, AdInfo>? OnAdRevenuePaid;

    /// <summary>Rewarded ads only: the viewer earned the reward.</summary>
    public event Action<string, Reward, AdInfo>? OnAdReceivedReward;

    /// <summary>
    /// Without subscribers nothing happens; otherwise handlers run synchronously, and an exception
    /// from one skips the rest and reaches the caller.
    /// </summary>
    internal void Loaded(string unit, AdInfo info) => OnAdLoaded?.Invoke(unit, info);
    internal void LoadFailed(string unit, ErrorInfo error) => OnAdLoadFailed?.Invoke(unit, error);
    internal void Displayed(string unit, AdInfo info) => OnAdDisplayed?.Invoke(unit, info);
    internal void DisplayFailed(string unit, ErrorInfo error, AdInfo info) => OnAdDisplayFailed?.Invoke(unit, error, info);
    internal void Clicked(string unit, AdInfo info) => OnAdClicked?.Invoke(unit, info);
    internal void Hidden(string unit, AdInfo info) => OnAdHidden?.Invoke(unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaid?.Invoke(unit, info);
    /// <summary>
    /// Hidden does not raise this, so closing an ad grants nothing by itself.
    /// </summary>
    internal void ReceivedReward(string unit, Reward reward, AdInfo info) => OnAdReceivedReward?.Invoke(unit, reward, info);
}
