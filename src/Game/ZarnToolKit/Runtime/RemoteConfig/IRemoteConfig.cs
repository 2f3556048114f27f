namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A remote-configuration service: starts it, says whether it is ready, announces new values.</summary>
public interface IRemoteConfig
{
    /// <summary>Raises the bus event "RemoteConfigUpdated".</summary>
    void RaiseEventConfigUpdated();

    /// <summary>Starts the service; the task completes when the service has been started.</summary>
    Task InitAsync();

    /// <summary>Whether the service is ready to answer.</summary>
    bool IsInitialized();
}
