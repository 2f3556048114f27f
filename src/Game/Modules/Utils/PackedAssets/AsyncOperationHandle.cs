namespace ZarnGames.Modules.Utils.PackedAssets;

/// <summary>A packed-asset operation: its status, its result once finished, and a completion event.</summary>
public sealed class AsyncOperationHandle<T>
{
    private Action<AsyncOperationHandle<T>>? _completed;

    /// <summary>Where the operation stands.</summary>
    public AsyncOperationStatus Status { get; private set; }

    /// <summary>The loaded asset, or default while unfinished or after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>True once the operation has finished either way.</summary>
    public bool IsDone => Status != AsyncOperationStatus.None;

    /// <summary>What was asked for (for error lines).</summary>
    public string Key { get; }

    internal AsyncOperationHandle(string key) => Key = key;

    /// <summary>Called once the operation finishes; at once when it already has.</summary>
    public event Action<AsyncOperationHandle<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(T? result)
    {
        Result = result;
        Status = result is null ? AsyncOperationStatus.Failed : AsyncOperationStatus.Succeeded;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }
}
