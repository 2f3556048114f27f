/// <summary>Which remote-configuration service the toolkit uses; a block of the SDK settings asset.</summary>
[Serializable]
public sealed class RemoteConfigSettings
{
    /// <summary>The service flags. Only <see cref="SDK.Firebase"/> and <see cref="SDK.GameAnalytics"/> select anything; Firebase wins when both are set.</summary>
    public SDK SelectedSDK;

    /// <summary>Remote-configuration services, as bit flags.</summary>
    [Flags]
    public enum SDK
    {
        Firebase = 1,
        GameAnalytics = 2,
        Quillset = 4,
        DevToDev = 8,
    }
}
