using Engine;
using Engine.Objects;
using Engine.Platform;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>
/// The first level with the character already worn down to a few hit points, so a couple of throws show
/// the death: the body turns gray and stays limp.
/// </summary>
public static class GameplayDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "GameplayDemo";

    /// <summary>Hit points the character is left with once the level is ready.</summary>
    public const float StartingHealth = 90f;

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, context =>
    {
        var refs = LevelBuilder.Build(context, LevelBuilder.LoadLayout("LVL_BOX_1"));
        var wear = refs.Character.AddComponent<DemoWear>();
        wear.Health = refs.Health;
    });

    /// <summary>Wears the character down right after the level start.</summary>
    private sealed class DemoWear : Behaviour
    {
        public Health? Health;

        protected override void Start()
        {
            if (Health is null)
                return;
            Health.Value = StartingHealth;
            Log.Info($"[GameplayDemo] health set to {StartingHealth}");
        }
    }
}
