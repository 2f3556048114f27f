using Sdks.AppServices;
using Sdks.Messaging;
using Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The cloud-messaging backend: once the Firebase app is ready it asks for the notification permission and
/// listens to the registration token and to messages, noting them in the toolkit log. The token is neither
/// kept nor logged.
/// </summary>
public class FirebasePushNotificationService : IPushNotificationService
{
    /// <inheritdoc />
    public void Init()
    {
        if (FirebaseInit.IsInited)
        {
            FirebaseInit.OnInitComplete -= FirebaseInitOnOnInitComplete;
            FirebaseInitOnOnInitComplete();
        }
        else
        {
            FirebaseInit.OnInitComplete += FirebaseInitOnOnInitComplete;
        }
    }

    private void FirebaseInitOnOnInitComplete()
    {
        var messaging = MessagingSdk.Current;
        // The request may finish on a worker thread: its outcome is logged on the main thread.
        messaging.RequestPermissionAsync().ContinueWithOnMainThread(task =>
        {
            if (task.IsCanceled)
                ZarnGamesLoger.DebugLog("RequestPermissionAsync was canceled.");
            else if (task.IsFaulted)
                ZarnGamesLoger.DebugLog("RequestPermissionAsync encountered an error: " + task.Exception?.GetBaseException().Message);
            else
                ZarnGamesLoger.DebugLog("RequestPermissionAsync completed.");
        });
        ZarnGamesLoger.DebugLog("Init Firebase");
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    private void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        ZarnGamesLoger.DebugLog("Received Registration Token");

    private void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        ZarnGamesLoger.DebugLog("Received a new message from: " + e.Message.From);
}
