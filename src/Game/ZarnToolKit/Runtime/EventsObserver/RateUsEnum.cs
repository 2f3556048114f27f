namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The rate-us bus event; its member's name is the event name.</summary>
public enum RateUsEnum
{
    RequestNativeShow = 0,
}
