namespace Zarn.ZarnToolKit.Runtime;

/// <summary>What happened to an ad; a member's name is the second half of an ad event name.</summary>
public enum AdActionsEnum
{
    Undefined = 0,
    Clicked = 1,
    Shown = 2,
    Failed = 3,
    RewardRecieved = 4,
    Request = 5,
    Loaded = 6,
    Hidden = 7,
    AvailabilityStatus = 8,
    Watched = 9,
    Cancelled = 10,
    Updated = 11,
}
