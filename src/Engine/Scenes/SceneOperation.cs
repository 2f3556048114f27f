using System.Runtime.CompilerServices;
using Engine.Time;

namespace Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. Progress goes 0, then 0.9 at the end of the next frame, then 1
/// (done, <see cref="Completed"/> raised) at the end of the frame after. Yield it from a routine or await it.
/// An operation on an unknown scene never completes (the error is logged when it is asked for).
/// </summary>
public sealed class SceneOperation : IYieldOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isValid)
    {
        SceneName = sceneName;
        IsValid = isValid;
    }

    /// <summary>The scene loaded or unloaded.</summary>
    public string SceneName { get; }

    /// <summary>False when the operation was refused (unknown scene): it never completes.</summary>
    public bool IsValid { get; }

    /// <summary>0 to 1; 0.9 means loaded and about to be activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is loaded (or unloaded) and its objects created (or destroyed).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once when done; a handler added afterwards runs at once.</summary>
    public event Action<SceneOperation> Completed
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

    internal int Stage;
    internal LoadSceneMode Mode;
    internal bool IsUnload;
    internal Scene? Target;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        Platform.SafeEvents.Raise(handlers, this);
    }

    /// <summary>Lets <c>await</c> wait for the operation; the continuation runs where it completes, in the frame loop.</summary>
    public Awaiter GetAwaiter() => new(this);

    /// <summary>The awaiter of a scene operation.</summary>
    public readonly struct Awaiter(SceneOperation operation) : INotifyCompletion
    {
        /// <summary>True once the operation is done.</summary>
        public bool IsCompleted => operation.IsDone;

        public void OnCompleted(Action continuation) => operation.Completed += _ => continuation();

        public void GetResult()
        {
        }
    }
}
