/// <summary>A push-message backend.</summary>
public interface IPushNotificationService
{
    /// <summary>Starts the backend.</summary>
    void Init();
}

/// <summary>Hands push events of a backend to the toolkit's bus.</summary>
public interface IPushNotificationListener
{
    void RaisePushOpened(string message);

    void RaisePushReceived(string message);

    void RaisePushRegistered(bool success, string token);
}

/// <summary>A push listener that is started and stopped.</summary>
public interface IPushNotificationInitableListener : IPushNotificationListener
{
    void Init();

    void Dispose();
}

/// <summary>Creates the push backend.</summary>
public static class PushNotificationFactory
{
    /// <summary>A new cloud-messaging backend.</summary>
    public static IPushNotificationService CreatePushNotificationService() => new FirebasePushNotificationService();
}

/// <summary>A backend that only logs its start. Nothing constructs it.</summary>
public class DummyPushNotificationService : IPushNotificationService
{
    /// <inheritdoc />
    public void Init() => Zarn.ZarnToolKit.Runtime.ZarnGamesLoger.DebugLog("DummyPushNotification: Init");
}
