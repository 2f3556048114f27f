using System.Numerics;
using Engine.Objects;
using Engine.Scenes;
using ZarnGames.Modules.LevelModule;

namespace Game.Content.Scenes;

/// <summary>
/// A level scene's room until its props and hazards are authored: a floor and two walls, named after
/// the level so the window shows which level is loaded.
/// </summary>
public static class LevelRoomScene
{
    /// <summary>Registers the 46 level scenes under their names and build indices.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var level in LevelScenes.All())
        {
            var name = level.ToString();
            scenes.Register(name, context => Build(context, name), (int)level);
        }
    }

    private static void Build(SceneContext context, string levelName)
    {
        var room = new SceneObject(levelName);
        new SceneObject("Floor", room.Transform).Transform.LocalScale = new Vector3(8f, 0.2f, 8f);
        var back = new SceneObject("BackWall", room.Transform).Transform;
        back.LocalPosition = new Vector3(0f, 2.5f, -4f);
        back.LocalScale = new Vector3(8f, 5f, 0.2f);
        var side = new SceneObject("SideWall", room.Transform).Transform;
        side.LocalPosition = new Vector3(-4f, 2.5f, 0f);
        side.LocalScale = new Vector3(0.2f, 5f, 8f);
    }
}
