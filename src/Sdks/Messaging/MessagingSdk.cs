using Engine;
using Engine.Platform;
using Engine.Storage;
using Sdks.AppServices;
using Sdks.StandIn;

namespace Sdks.Messaging;

/// <summary>A message as the messaging service delivers it.</summary>
public sealed record Message(string From, string Body);

/// <summary>The registration token the service handed out.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>A message that arrived.</summary>
public sealed class MessageReceivedEventArgs(Message message) : EventArgs
{
    public Message Message { get; } = message;
}

/// <summary>
/// A local stand-in of the cloud-messaging SDK: the notification-permission request (which finishes on a
/// worker thread after the scripted delay, as completed, cancelled or failed), the registration token
/// handed to the token callback once it is subscribed, messages (scripted, or sent by a developer with
/// <see cref="SendMessage"/>) handed to the message callback. Calls are recorded in "messaging-capture.jsonl";
/// the token itself never is.
/// </summary>
public sealed class MessagingSdk
{
    public const string CaptureFileName = "messaging-capture.jsonl";

    private static readonly EngineLocal<MessagingSdk?> _current = new();
    private readonly StandInScheduler _scheduler = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private bool _tokenScheduled;
    private bool _messagesScheduled;

    internal MessagingSdk(MessagingControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new MessagingControl();
        Control.Messages ??= new List<MessagingControl.ScriptedMessage>();
        Capture = new StandInCapture(folder, CaptureFileName, () => _scheduler.Time);
    }

    /// <summary>The stand-in of this run (a default one until the host installs its own).</summary>
    public static MessagingSdk Current
    {
        get => _current.Value ??= new MessagingSdk();
        set => _current.Value = value;
    }

    public static MessagingSdk FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<MessagingControl>(folder, MessagingControl.FileName, "Messaging"), folder);

    internal MessagingControl Control { get; }

    public StandInCapture Capture { get; }

    /// <summary>Permission requests made so far.</summary>
    public int PermissionRequests { get; private set; }

    /// <summary>Handlers of the token callback.</summary>
    public int TokenSubscribers => _tokenReceived?.GetInvocationList().Length ?? 0;

    /// <summary>Handlers of the message callback.</summary>
    public int MessageSubscribers => _messageReceived?.GetInvocationList().Length ?? 0;

    /// <summary>The registration token arrives here once it is subscribed (after the scripted delay).</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            Capture.Add("TokenReceived.Subscribe");
            if (_tokenScheduled || Control.TokenDelaySeconds < 0)
                return;
            _tokenScheduled = true;
            _scheduler.Schedule(Control.TokenDelaySeconds, DeliverToken);
        }
        remove => _tokenReceived -= value;
    }

    /// <summary>Messages arrive here once it is subscribed.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            Capture.Add("MessageReceived.Subscribe");
            if (_messagesScheduled)
                return;
            _messagesScheduled = true;
            foreach (var scripted in Control.Messages)
            {
                var message = new Message(scripted.From ?? "", scripted.Body ?? "");
                _scheduler.Schedule(scripted.AfterSeconds, () => Deliver(message));
            }
        }
        remove => _messageReceived -= value;
    }

    /// <summary>
    /// Asks the player to allow notifications. The task ends on a worker thread once the scripted delay has
    /// passed: completed, cancelled, or failed with an error.
    /// </summary>
    public Task RequestPermissionAsync()
    {
        PermissionRequests++;
        Capture.Add("RequestPermissionAsync");
        var result = new TaskCompletionSource();
        var outcome = (Control.PermissionOutcome ?? "").Trim().ToLowerInvariant();
        if (outcome is not ("completed" or "canceled" or "cancelled" or "failed"))
        {
            Log.Error("[Messaging] unknown permissionOutcome \"" + Control.PermissionOutcome + "\"; completed applies.");
            outcome = "completed";
        }
        _scheduler.Schedule(Control.PermissionDelaySeconds, () =>
        {
            Capture.Add("PermissionFinished", "outcome", outcome);
            MainThreadQueue.RunOnWorker(() =>
            {
                if (outcome == "failed")
                    result.SetException(new InvalidOperationException("notification permission was refused by the system"));
                else if (outcome is "canceled" or "cancelled")
                    result.SetCanceled();
                else
                    result.SetResult();
            });
        });
        return result.Task;
    }

    /// <summary>A developer's trigger: a message from <paramref name="from"/> arrives on the next tick.</summary>
    public void SendMessage(string from, string body = "")
    {
        var message = new Message(from ?? "", body ?? "");
        Capture.Add("SendMessage", "from", message.From);
        _scheduler.Schedule(0, () => Deliver(message));
    }

    /// <summary>Advances the stand-in's time (main thread, once per frame).</summary>
    public void Tick(double realDeltaSeconds) => _scheduler.Tick(realDeltaSeconds);

    private void DeliverToken()
    {
        Capture.Add("TokenDelivered", "length", Control.Token?.Length ?? 0);
        _tokenReceived?.Invoke(this, new TokenReceivedEventArgs(Control.Token ?? ""));
    }

    private void Deliver(Message message)
    {
        Capture.Add("MessageDelivered", "from", message.From, "handlers", MessageSubscribers);
        _messageReceived?.Invoke(this, new MessageReceivedEventArgs(message));
    }
}
