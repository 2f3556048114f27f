using System.Collections;
using Engine.Objects;
using Engine.Scenes;

/// <summary>The way into the launch mode: one frame after start it loads "MainScene" in place of its own scene.</summary>
public class EnterPoint : Behaviour
{
    /// <inheritdoc />
    protected override void Start() => StartRoutine(LoadMainScene());

    private static IEnumerator LoadMainScene()
    {
        yield return null;
        Engine.GameEngine.Current?.Scenes.LoadScene(StageManager.MainSceneName, LoadSceneMode.Single);
    }
}
