/*
 * Turns key presses in the props room into throws of the character, each released from a point
 * offset from one prop's position. Start picks the gravity zone out of the objects the level build
 * left in refs, and Update and OnDestroy then work on that same reference. The level index is a
 * loaded registry variable, so what the L and K keys write goes to that object and not to a copy
 * held here.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Game.Content.Infrastructure;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>The keys of the props demo (see <see cref="PropsDemo"/>).</summary>
public class PropsDemoDirector : SandboxDirector
{
    /// <summary>
    /// Stays null when refs is missing or no object carries a GravityChanger; the G key and
    /// OnDestroy then do nothing.
    /// </summary>
    private GravityChanger? _gravity;
    private IntVariable? _levelIndex;

    /// <inheritdoc />
    protected override void Start()
    {
        // Loaded before the refs check, so the level keys still work when refs is null.
        _levelIndex = ResourceRegistry.Current.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath);
        if (refs is null)
            return;
        DemoRig.RelayFocus(refs.Character, refs.Camera.GetComponent<CameraFocuser>());
        // With several gravity zones in the room, the last one in refs.Objects wins and only that
        // one is switched off and toggled.
        foreach (var o in refs.Objects)
        {
            if (o.GetComponent<GravityChanger>() is { } gravity)
                _gravity = gravity;
        }
        // The zone starts off so the rest of the room is seen in normal gravity.
        if (_gravity is not null)
            _gravity.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Null without refs, and passed on to DemoRig.Throw as it is.
        var character = refs?.Character;
        if (GameInput.IsKeyPressed(Key.A)) DemoRig.Throw(character, PropsDemo.TesterPosition + new Vector3(0f, 0.3f, 0f), 0.45f);
        if (GameInput.IsKeyPressed(Key.H)) DemoRig.Throw(character, PropsDemo.HammerPosition + new Vector3(1.4f, 0.2f, 0f));
        if (GameInput.IsKeyPressed(Key.C)) DemoRig.Throw(character, PropsDemo.CarPosition + new Vector3(0f, 0.8f, 3f));
        if (GameInput.IsKeyPressed(Key.B)) DemoRig.Throw(character, PropsDemo.BeltPosition + new Vector3(-0.6f, 0.9f, 0f));
        if (GameInput.IsKeyPressed(Key.P)) DemoRig.Throw(character, PropsDemo.PadPosition + new Vector3(0f, 0.5f, 0f));
        if (GameInput.IsKeyPressed(Key.G) && _gravity is not null)
        {
            _gravity.Enabled = !_gravity.Enabled;
            Log.Info($"[PropsDemo] gravity {Engine.Physics.PhysicsScene.Gravity.Y}");
        }
        if (GameInput.IsKeyPressed(Key.L) && _levelIndex is not null)
        {
            _levelIndex.Value++;
            Log.Info($"[PropsDemo] level index {_levelIndex.Value}");
        }
        // K puts the counter that L raises back to 0.
        if (GameInput.IsKeyPressed(Key.K) && _levelIndex is not null)
            _levelIndex.Value = 0;
        if (GameInput.IsKeyPressed(Key.R)) Engine.GameEngine.Current?.Scenes.LoadScene(PropsDemo.SceneName);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Leaving the demo never leaves the world in low gravity.
        if (_gravity is not null && SceneObject.IsAlive(_gravity))
            _gravity.Enabled = false;
    }
}
