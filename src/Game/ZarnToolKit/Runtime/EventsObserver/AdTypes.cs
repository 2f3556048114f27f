namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Ad kinds; a member's name is the first half of an ad event name.</summary>
public enum AdTypes
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 4,
}
