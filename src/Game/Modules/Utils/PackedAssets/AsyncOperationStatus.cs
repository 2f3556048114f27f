namespace ZarnGames.Modules.Utils.PackedAssets;

/// <summary>Where a packed-asset operation stands.</summary>
public enum AsyncOperationStatus
{
    /// <summary>Not finished.</summary>
    None = 0,

    /// <summary>Finished with a result.</summary>
    Succeeded = 1,

    /// <summary>Finished without a result.</summary>
    Failed = 2,
}
