using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests;

/// <summary>
/// A remote-configuration service for tests: keys hold texts as a service would hand them over, and
/// its getters convert them the way the service getters do, falling back to the default with one
/// line. The provider's readiness and its update announcement are driven by the test.
/// </summary>
internal sealed class RemoteConfigTestService : IRemoteConfigFactory, IRemoteConfig
{
    public const string GetterName = "TestRemoteValue";

    private readonly TaskCompletionSource _started = new();

    /// <summary>The service's current values by key; a missing key is one the service does not define.</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>What <see cref="IsInitialized"/> answers.</summary>
    public bool Ready { get; set; }

    public int InitCalls { get; private set; }

    /// <summary>Completes the task of <see cref="InitAsync"/>; with no synchronisation context the awaiting code runs inside this call.</summary>
    public void FinishStart() => _started.TrySetResult();

    public IRemoteConfigValueGetter CreateGetIntValue() => new Getter(this);

    public IRemoteConfigValueGetter CreateGetFloatValue() => new Getter(this);

    public IRemoteConfigValueGetter CreateGetStringValue() => new Getter(this);

    public IRemoteConfigValueGetter CreateGetBoolValue() => new Getter(this);

    public IRemoteConfigValueGetter CreateGetDummyValue() => new DummyValue();

    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());

    public Task InitAsync()
    {
        InitCalls++;
        return _started.Task;
    }

    public bool IsInitialized() => Ready;

    private sealed class Getter(RemoteConfigTestService service) : IRemoteConfigValueGetter
    {
        public T TryGetValue<T>(string id, T defautValue)
        {
            if (!service.Values.TryGetValue(id, out var text) || text.Length == 0)
                return defautValue;
            try
            {
                return RemoteValueConverter.FromText<T>(text);
            }
            catch (Exception e)
            {
                RemoteValueException.Show(GetterName, e, id);
                return defautValue;
            }
        }
    }
}
