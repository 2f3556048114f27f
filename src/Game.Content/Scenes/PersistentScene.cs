using Engine.Objects;
using Engine.Scenes;
using ZarnGames.Modules.LevelModule;

namespace Game.Content.Scenes;

/// <summary>The scene loaded once in place of the bootstrap scene; the levels load on top of it.</summary>
public static class PersistentScene
{
    /// <summary>The scene's name.</summary>
    public static readonly string SceneName = MainScenesEnum.PersistentScene.ToString();

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        _ = new SceneObject("PersistentScene");
        Screens.LevelLoopScreens.Build();
    }
}
