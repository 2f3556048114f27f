namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An initialiser that also announces its completion; nothing implements it yet.</summary>
public interface IEventedSDKInit : ISDKInit
{
    event Action? OnInitializeCompleted;

    bool Initilized { get; }
}
