using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Owns the push backend: starts it near the end of start-up and notes the four push events of the bus
/// in the engine log.
/// </summary>
public sealed class PushNotificationManager : IReadyCheck
{
    private static readonly string _openedName = EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushOpened);
    private static readonly string _receivedName = EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushReceived);
    private static readonly string _successName = EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushRegisteredSuccess);
    private static readonly string _errorName = EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushRegisteredError);

    private IPushNotificationService _pushNotificationService;

    /// <summary>Subscribes the push events and creates the backend (not started yet).</summary>
    public PushNotificationManager()
    {
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(_openedName, OnPushOpened);
        bus.SubscribeToEvent(_receivedName, OnPushReceived);
        bus.SubscribeToEvent(_successName, OnPushRegisteredSuccess);
        bus.SubscribeToEvent(_errorName, OnPushRegisteredError);
        _pushNotificationService = PushNotificationFactory.CreatePushNotificationService();
    }

    ~PushNotificationManager() => Unsubscribe();

    /// <summary>False until <see cref="Init"/>.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Starts the backend; the manager is ready from then on.</summary>
    public void Init()
    {
        try
        {
            _pushNotificationService.Init();
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] The push service failed to start: " + e.Message);
        }
        IsReady = true;
    }

    /// <summary>Removes the four bus subscriptions.</summary>
    internal void Unsubscribe()
    {
        var bus = EventsObserver.Instance;
        bus.UnsubscribeFromEvent(_openedName, OnPushOpened);
        bus.UnsubscribeFromEvent(_receivedName, OnPushReceived);
        bus.UnsubscribeFromEvent(_successName, OnPushRegisteredSuccess);
        bus.UnsubscribeFromEvent(_errorName, OnPushRegisteredError);
    }

    private void OnPushOpened(Dictionary<string, object>? payload) => Log.Info("PushNotificationManager OnPushOpened");

    private void OnPushReceived(Dictionary<string, object>? payload) => Log.Info("PushNotificationManager OnPushReceived");

    private void OnPushRegisteredSuccess(Dictionary<string, object>? payload) => Log.Info("PushNotificationManager OnPushRegisteredSuccess");

    private void OnPushRegisteredError(Dictionary<string, object>? payload) => Log.Info("PushNotificationManager OnPushRegisteredError");
}
