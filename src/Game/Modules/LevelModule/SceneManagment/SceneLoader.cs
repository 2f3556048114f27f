using Engine;
using Engine.Platform;
using Engine.Scenes;
using Engine.Time;

namespace ZarnGames.Modules.LevelModule.SceneManagment;

/// <summary>Wraps the engine's asynchronous scene operations in a poll every <see cref="TaskDelay"/> ms with progress reports.</summary>
public class SceneLoader
{
    /// <summary>Milliseconds between two polls of a running operation.</summary>
    public const int TaskDelay = 100;

    private static SceneManager Scenes => GameEngine.Current?.Scenes
        ?? throw new InvalidOperationException("Scenes can only be loaded while an engine runs.");

    /// <summary>
    /// Loads <paramref name="sceneName"/> in <paramref name="loadSceneMode"/>, unloading it first when it is
    /// loaded; reports progress at each poll, then 1, then calls <paramref name="onLoaded"/>. A scene the
    /// engine cannot load ends the operation with an error line and false, without progress 1 and without the callback.
    /// </summary>
    public Task<bool> LoadAsync(string sceneName, LoadSceneMode loadSceneMode, Action<float>? progressReport, Action? onLoaded) =>
        InFrameLoop(() => LoadRoutine(sceneName, loadSceneMode, progressReport, onLoaded));

    private async Task<bool> LoadRoutine(string sceneName, LoadSceneMode loadSceneMode, Action<float>? progressReport, Action? onLoaded)
    {
        if (IsSceneLoaded(sceneName) && !await UnloadAsync(sceneName, null))
            return false;
        var operation = Scenes.LoadSceneAsync(sceneName, loadSceneMode);
        if (!operation.IsValid)
        {
            Log.Error($"Scene \"{sceneName}\" could not be loaded.");
            return false;
        }
        while (!operation.IsDone)
        {
            progressReport?.Invoke(operation.Progress);
            await EngineTasks.Delay(TaskDelay / 1000f);
        }
        progressReport?.Invoke(1f);
        onLoaded?.Invoke();
        return true;
    }

    /// <summary>As the other form, additively.</summary>
    public Task<bool> LoadAsync(string sceneName, Action<float>? progressReport, Action? onLoaded) =>
        LoadAsync(sceneName, LoadSceneMode.Additive, progressReport, onLoaded);

    /// <summary>Unloads the scene and the objects in it, then calls <paramref name="onUnloaded"/>.</summary>
    public Task<bool> UnloadAsync(string name, Action? onUnloaded) => InFrameLoop(() => UnloadRoutine(name, onUnloaded));

    private static async Task<bool> UnloadRoutine(string name, Action? onUnloaded)
    {
        var operation = Scenes.UnloadSceneAsync(name);
        if (!operation.IsValid)
        {
            Log.Error($"Scene \"{name}\" could not be unloaded.");
            return false;
        }
        while (!operation.IsDone)
            await EngineTasks.Delay(TaskDelay / 1000f);
        onUnloaded?.Invoke();
        return true;
    }

    // The polls resume in the engine's frame loop whoever started the operation.
    private static Task<bool> InFrameLoop(Func<Task<bool>> start)
    {
        var engineContext = GameEngine.Current?.SynchronizationContext;
        var previous = SynchronizationContext.Current;
        if (engineContext is null || previous == engineContext)
            return start();
        SynchronizationContext.SetSynchronizationContext(engineContext);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>True when a loaded scene has exactly that name.</summary>
    public bool IsSceneLoaded(string sceneName) => Scenes.IsLoaded(sceneName);
}
