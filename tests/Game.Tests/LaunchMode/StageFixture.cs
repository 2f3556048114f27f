using Engine.Hosting;
using Engine.Objects;
using Engine.Scenes;

namespace Game.Tests.LaunchMode;

/// <summary>
/// A small "MainScene": a game manager whose level list holds bare levels with given quotas, stepped one physics
/// step (0.015 s) per frame; <see cref="Extra"/> adds objects after the game manager, as the real scene does.
/// </summary>
internal sealed class StageFixture : IDisposable
{
    public const float Step = 0.015f;

    public StageFixture(int[] quotas, Action? extra = null, bool withTestLevel = true, string sceneName = StageManager.MainSceneName)
    {
        H = new EngineHarness(Step);
        var templates = new ObjectTemplate[quotas.Length];
        for (var i = 0; i < quotas.Length; i++)
        {
            var quota = quotas[i];
            var name = $"Level_{i}";
            templates[i] = new ObjectTemplate(name, () =>
            {
                var root = new SceneObject(name);
                root.AddComponent<Level>().numberOfBones = quota;
                return root;
            });
        }
        Config = new GameConfig { Name = "TestConfig", levelContainerAsset = new LevelsContainer { levels = templates } };
        H.Scenes.Register(sceneName, _ =>
        {
            var manager = new SceneObject("GameManager").AddComponent<GameManager>();
            manager.gameConfig = Config;
            if (withTestLevel)
                manager.testLevel = new SceneObject("TestLevel");
            extra?.Invoke();
        });
        SceneName = sceneName;
    }

    public EngineHarness H { get; }

    public GameConfig Config { get; }

    public string SceneName { get; }

    public StageManager Stage => GameManager.StageManager!;

    public StageProgressManager Progress => GameManager.StageProgressManager!;

    public StageEventsManager Events => GameManager.StageEventsManager!;

    public PlayerAccount Account => GameManager.PlayerAccount!;

    /// <summary>Loads the scene and runs its first frames.</summary>
    public StageFixture Load()
    {
        H.LoadScene(SceneName);
        H.Step(2);
        return this;
    }

    /// <summary>Sets a stored integer before the scene loads (the store is the engine's).</summary>
    public StageFixture Stored(string key, int value)
    {
        H.Engine.Store.SetInt(key, value);
        return this;
    }

    public void Dispose() => H.Dispose();
}
