namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An initialiser for the dummy ad backend; it has nothing to wait for.</summary>
public sealed class DummyAdsInit : ISDKInit
{
    public Task InitializeAsync()
    {
        ZarnGamesLoger.DebugLog("Dummy Ads Initilized");
        return Task.CompletedTask;
    }

    public void DebugInitilize()
    {
    }
}
