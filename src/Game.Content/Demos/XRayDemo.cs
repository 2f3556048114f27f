using Engine;
using Engine.Scenes;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>
/// The character's hit looks in a real level room (<c>--scene XRayDemo</c>): a light hit flashes the head,
/// a break of the left forearm opens the X-ray view with the skeleton cracking while the camera flies to the
/// arm and back, and the character dies and turns gray. Keys: H hit, B break, K kill,
/// 1-3 skins. The timeline runs by itself on real time (see <see cref="XRayDemoDirector"/>).
/// </summary>
public static class XRayDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "XRayDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        var refs = LevelBuilder.Build(context, LevelBuilder.LoadLayout("LVL_BOX_1"));
        var director = new Engine.Objects.SceneObject("XRayDemoDirector").AddComponent<XRayDemoDirector>();
        director.character = refs.Character;
        director.health = refs.Health;
        director.focuser = refs.Camera.GetComponent<CameraFocuser>();
    }
}
