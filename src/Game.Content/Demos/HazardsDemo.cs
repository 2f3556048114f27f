using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Scenes;
using Game.Content.Gameplay;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>
/// One of each hazard around the character (<c>--scene HazardsDemo</c>): the character stands in the shower, with
/// the fire and a grenade, the shocker and a tornado around it and a flying saucer above it. Keys: T tornado on/off, U the
/// saucer's beam on/off, G drop the grenade into the fire, F throw the character into the fire, S throw it onto the
/// shocker, D knock the hair dryer into the shower, R start again. The mouse grabs and flings as in a level.
/// </summary>
public static class HazardsDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "HazardsDemo";

    /// <summary>Where the fire stands.</summary>
    public static readonly Vector3 FirePosition = new(-2.3f, 0f, -1.3f);

    /// <summary>Where the shocker stands.</summary>
    public static readonly Vector3 ShockerPosition = new(2.3f, 0f, -1.4f);

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, context => Build(context));

    /// <summary>The demo's layout.</summary>
    public static LevelLayout Layout() => new()
    {
        Name = SceneName,
        Room = [8f, 6f, 6f],
        Palette = ["#E9F3FF", "#D4E6FA", "#B6E3C8", "#FFC9A8", "#7FC4F0", "#FFE7CF"],
        Spawn = [0f, 0f, 0.3f],
        CameraPosition = [0f, 3.9f, 10.8f],
        CameraLookAt = [0f, 1.8f, 0f],
        CameraFov = 55f,
        Objects =
        [
            DemoRig.Place("Shower", "Shower", new Vector3(0f, 0f, 0.3f)),
            DemoRig.Place("Fire", "Fire", FirePosition),
            DemoRig.Place("Granade", "Granade", new Vector3(-1.2f, 0.25f, -2.1f), ("ExplodeDelay", 0.8f)),
            DemoRig.Place("Shocker", "Shocker", ShockerPosition),
            DemoRig.Place("Tornado", "Tornado", new Vector3(-2.0f, 0f, 1.6f), ("Height", 5.5f), ("ForceHorizontal", 20f), ("ForceVertical", 10f)),
            DemoRig.Place("Ufo", "Ufo", new Vector3(0.2f, 0f, 0.3f), ("BeamOn", false), ("BeamHeight", 4.6f), ("BeamRadius", 1.4f), ("ForceVertical", 900f)),
        ],
    };

    /// <summary>Builds the scene.</summary>
    public static LevelRefs Build(SceneContext? context) => DemoRig.BuildSandbox<HazardsDemoDirector>(context, Layout(), "HazardsDemoDirector");
}
