using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

/// <summary>A platform-tuning initialiser kept out of the start-up list; it does nothing.</summary>
public sealed class AndroidTune : ISDKInit
{
    public Task InitializeAsync() => Task.CompletedTask;

    public void DebugInitilize() => Log.Info("[SDKes] AndroidTune initialized");
}
