using System.Numerics;
using System.Text.Json;
using Engine.Objects;
using Engine.Physics;
using Engine.Scenes;
using Game.Content.Levels;
using ZarnGames.Modules.LevelModule.LevelController;

namespace Game.Content.Demos;

/// <summary>What the gameplay demos share: placing objects by kind, a bare level relay for the break's camera focus, throwing the character.</summary>
public static class DemoRig
{
    /// <summary>An object entry of <paramref name="kind"/> at <paramref name="position"/> with settings given as name/value pairs.</summary>
    public static ObjectLayout Place(string kind, string name, Vector3 position, params (string Key, object Value)[] settings)
    {
        var layout = new ObjectLayout { Kind = kind, Name = name, Position = [position.X, position.Y, position.Z] };
        foreach (var (key, value) in settings)
            layout.Settings[key] = JsonSerializer.SerializeToElement(value);
        return layout;
    }

    /// <summary>Builds a sandbox level from <paramref name="layout"/> with its director (named <paramref name="directorName"/>) holding what was built.</summary>
    public static LevelRefs BuildSandbox<T>(SceneContext? context, LevelLayout layout, string directorName) where T : SandboxDirector, new()
    {
        var refs = LevelBuilder.Build(context, layout);
        new SceneObject(directorName).AddComponent<T>().refs = refs;
        return refs;
    }

    /// <summary>Outside the game's start-up there is no level module: a bare one relays a break's camera focus.</summary>
    public static void RelayFocus(SceneObject? character, CameraFocuser? focuser)
    {
        var relay = new SceneObject("LevelController").AddComponent<LevelController>();
        if (character?.GetComponent<SmashController>() is { } smash && smash._levelController is null)
            smash._levelController = relay;
        if (focuser is not null && focuser._levelController is null)
        {
            focuser._levelController = relay;
            focuser.Enabled = false;
            focuser.Enabled = true;
        }
    }

    /// <summary>
    /// Unpins the character and throws every bone on an arc that lands at <paramref name="target"/> after
    /// <paramref name="flightSeconds"/>; the throw leaves on the second physics step, once the body hangs loose.
    /// </summary>
    public static void Throw(SceneObject? character, Vector3 target, float flightSeconds = 0.7f)
    {
        if (character is null)
            return;
        character.GetComponent<PuppetMaster>()?.SwitchToUnpinned();
        var thrower = character.GetComponent<DemoThrower>() ?? character.AddComponent<DemoThrower>();
        thrower.Aim(target, flightSeconds);
    }
}
