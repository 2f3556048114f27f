namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Push-message moments, appended to "PushNotification" to make their event names.</summary>
public enum PushActionsEnum
{
    PushOpened = 0,
    PushReceived = 1,
    PushRegisteredSuccess = 2,
    PushRegisteredError = 3,
}
