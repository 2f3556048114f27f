namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Game-loop moments; a member's name is its bus event name.</summary>
public enum GameLoopEnum
{
    Start = 0,
    Win = 1,
    Fail = 2,
    Init = 3,
    Leaved = 4,
    RemoteConfigUpdated = 5,
    RemoteConfigInited = 6,
    PushNotification = 7,
}
