namespace Sdks.AdMediation;

/// <summary>The ad formats the stand-in serves.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    MRec,
}
