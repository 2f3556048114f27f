namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A tracking-permission initialiser for phones, kept out of the start-up list; it does nothing.</summary>
public sealed class IOSAttInit : ISDKInit
{
    public Task InitializeAsync() => Task.CompletedTask;

    public void DebugInitilize() => ZarnGamesLoger.DebugLog("[SDKes] IOS ATT Initilize");
}
