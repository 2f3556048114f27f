namespace Zarn.ZarnToolKit.Runtime;

/// <summary>One step of the toolkit's start-up chain: an SDK to initialise.</summary>
public interface ISDKInit
{
    /// <summary>Completes when the SDK may be used.</summary>
    Task InitializeAsync();

    /// <summary>Writes the initialiser's start-up line to the engine log.</summary>
    void DebugInitilize();
}
