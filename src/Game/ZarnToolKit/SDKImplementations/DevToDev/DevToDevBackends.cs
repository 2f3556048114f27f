using Engine;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The partner analytics start: completes at once. Nothing constructs it.</summary>
public class DevToDevInit : ISDKInit
{
    public Task InitializeAsync() => Task.CompletedTask;

    public void DebugInitilize() => Log.Info("[SDKes] DevToDevInit Initilize");
}

/// <summary>The partner push backend: does nothing. Nothing constructs it.</summary>
public class DevToDevPushNotificationService : IPushNotificationService
{
    public void Init()
    {
    }
}

/// <summary>Hands the partner's push callbacks to the toolkit's bus. Nothing constructs it.</summary>
public class DevToDevPushNotificationListener : IPushNotificationListener
{
    public void RaisePushOpened(string message) =>
        Raise(PushActionsEnum.PushOpened, "message", message);

    public void RaisePushReceived(string message) =>
        Raise(PushActionsEnum.PushReceived, "message", message);

    public void RaisePushRegistered(bool success, string token) =>
        Raise(success ? PushActionsEnum.PushRegisteredSuccess : PushActionsEnum.PushRegisteredError, "token", token);

    private static void Raise(PushActionsEnum action, string key, string value) =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.PushNotification, action),
            new Dictionary<string, object> { { key, value } });
}

/// <summary>The partner remote configuration: announces updates its listener reports. Nothing constructs it.</summary>
public class DevToDevRemoteConfig : IRemoteConfig
{
    private bool _isInited;

    public Task InitAsync()
    {
        DevToDevRemoteConfigListener.OnConfigUpdated += RaiseEventConfigUpdated;
        _isInited = true;
        return Task.CompletedTask;
    }

    public bool IsInitialized() => _isInited;

    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());
}

/// <summary>The partner's configuration callback; nothing raises it.</summary>
public static class DevToDevRemoteConfigListener
{
#pragma warning disable CS0067 // the partner SDK would raise it
    public static event Action? OnConfigUpdated
    {
        add => _onConfigUpdated.Value += value;
        remove => _onConfigUpdated.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onConfigUpdated = new();
#pragma warning restore CS0067
}

/// <summary>The partner's remote values: every read gives the default.</summary>
public class DevToDevRemoteValue : IRemoteConfigValue
{
    public void SetDefaultValue(string id, object defValue)
    {
    }
}

public class DevToDevBoolValue : DevToDevRemoteValue, IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class DevToDevFloatValue : DevToDevRemoteValue, IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class DevToDevIntValue : DevToDevRemoteValue, IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class DevToDevStringValue : DevToDevRemoteValue, IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

/// <summary>A build step for a phone build: keeps the partner's classes from code shrinking. Nothing calls it at run time.</summary>
public static class DevToDevBuildPipelineHelper
{
    public const string ProguardPath = "Assets/Plugins/Android/proguard-user.txt";

    private const string Rules = "-keep class com.devtodev.** { *; }\n-dontwarn com.devtodev.**\n";

    /// <summary>Writes the rules into <see cref="ProguardPath"/> under <paramref name="projectRoot"/> (the working folder when none).</summary>
    public static void CreateProguard(string? projectRoot = null)
    {
        var path = Path.Combine(projectRoot ?? Directory.GetCurrentDirectory(), ProguardPath);
        try
        {
            if (!File.Exists(path))
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, Rules);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SDKes] Cannot write " + ProguardPath + ": " + e.Message);
        }
    }
}
