namespace Sdks.AdMediation;

/// <summary>
/// The full-screen ad on screen: what a phone would show over the game. While it is up it blocks every
/// input to the game; its close button appears when the countdown has run out.
/// </summary>
internal sealed class AdPanel
{
    internal AdPanel(AdKind kind, string adUnit, string placement, double seconds)
    {
        Kind = kind;
        AdUnit = adUnit;
        Placement = placement;
        Remaining = seconds;
    }

    /// <summary>Interstitial, rewarded or app-open.</summary>
    public AdKind Kind { get; }

    /// <summary>The ad unit being shown.</summary>
    public string AdUnit { get; }

    /// <summary>The placement name of the show call.</summary>
    public string Placement { get; }

    /// <summary>Seconds of the countdown left (real time); 0 once it has run out.</summary>
    public double Remaining { get; internal set; }

    /// <summary>The close button is up.</summary>
    public bool CanClose => Remaining <= 0;

    /// <summary>A rewarded ad has paid its reward.</summary>
    public bool Rewarded { get; internal set; }

    /// <summary>Seconds since the countdown ended (for the unattended auto-close).</summary>
    internal double SinceCountdown { get; set; }

    /// <summary>The viewer clicked the ad.</summary>
    internal bool Clicked { get; set; }
}
