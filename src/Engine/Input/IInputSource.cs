namespace Engine.Input;

/// <summary>
/// Where input comes from: the window's mouse and keyboard, a script, or a test. Called once per frame by
/// <see cref="InputState.Poll"/> on the main thread; must not allocate.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Updates the snapshot for this frame. It arrives holding last frame's values with the edge flags cleared
    /// and <see cref="InputSnapshot.Frame"/> and <see cref="InputSnapshot.Time"/> set for this poll.
    /// </summary>
    void Fill(ref InputSnapshot snapshot);
}
