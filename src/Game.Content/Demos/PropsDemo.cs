using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Scenes;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>
/// The props and movers around the character (<c>--scene PropsDemo</c>): the strength tester, a hammer, a car on its
/// road, a floating plane, a conveyor with its lever, a moving saw, a spinner bar, a pusher, a motor wheel, a spring pad,
/// a gravity zone and two objects shown only from a later level. Keys: A throw the character onto the tester,
/// H under the hammer, C in front of the car, B onto the conveyor, P onto the spring pad, G low gravity on/off,
/// L next level index (objects appear at 3 and 5), K level index 0, R start again.
/// </summary>
public static class PropsDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PropsDemo";

    /// <summary>Impulse that wins the demo's tester.</summary>
    public const float TesterTarget = 45f;

    /// <summary>Where things stand, for the keys.</summary>
    public static readonly Vector3 TesterPosition = new(-2.6f, 0f, -1.3f),
        HammerPosition = new(0.9f, 0.45f, -1.9f),
        CarPosition = new(3.1f, 0f, -2.4f),
        BeltPosition = new(-0.6f, 0f, 1.3f),
        PadPosition = new(1.5f, 0f, 0.9f);

    // Settings of the placed props (sizes, travels, axes), serialised into each layout built.
    private static readonly float[] _sawSize = [0.9f, 0.9f, 0.9f],
        _sawTravel = [0f, 0f, 1.6f],
        _spinnerSize = [2.0f, 0.25f, 0.25f],
        _spinnerAxis = [0f, 3f, 0f],
        _pusherSize = [0.7f, 0.7f, 0.7f],
        _pusherTravel = [1.6f, 0f, 0f],
        _wheelSize = [1.2f, 1.2f, 1.2f],
        _blockSize = [0.6f, 0.6f, 0.6f],
        _blockTravel = [0f, 1.2f, 0f],
        _lowGravity = [0f, -3f, 0f];

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, context => Build(context));

    /// <summary>The demo's layout.</summary>
    public static LevelLayout Layout() => new()
    {
        Name = SceneName,
        Room = [8f, 6f, 6f],
        Palette = ["#FFF3D6", "#FFE2B0", "#C7B8FF", "#9FE3D0", "#8FD0F5", "#FFEBD6"],
        Spawn = [0f, 0f, 0f],
        CameraPosition = [0f, 4.0f, 11f],
        CameraLookAt = [0f, 1.7f, 0f],
        CameraFov = 55f,
        Objects =
        [
            DemoRig.Place("Attraction", "Tester", TesterPosition, ("TargetImpulse", TesterTarget)),
            DemoRig.Place("Hammer", "Hammer", HammerPosition),
            DemoRig.Place("Car", "Car", CarPosition, ("ForceMultiplier", 0.5f)),
            DemoRig.Place("Plane", "Plane", new Vector3(-0.2f, 3.6f, -1.6f)),
            DemoRig.Place("ProductLine", "Conveyor", BeltPosition, ("Length", 3f)),
            DemoRig.Place("LoopMovement", "Saw", new Vector3(1.9f, 1.0f, -0.4f), ("Shape", "saw"), ("Size", _sawSize), ("To", _sawTravel), ("Duration", 1.8f)),
            DemoRig.Place("PhysicsRotation", "Spinner", new Vector3(-2.7f, 0.35f, 1.6f), ("Size", _spinnerSize), ("Color", "#FF4DA6"), ("Axis", _spinnerAxis)),
            DemoRig.Place("LoopPhysicsMovement", "Pusher", new Vector3(0.6f, 0.35f, 2.3f), ("Size", _pusherSize), ("Color", "#3D8BFF"), ("To", _pusherTravel)),
            DemoRig.Place("MotorWheel", "Wheel", new Vector3(3.0f, 2.6f, -2.6f), ("Shape", "saw"), ("Size", _wheelSize), ("UntilLevel", 3)),
            DemoRig.Place("LoopMovement", "Block", new Vector3(-3.2f, 2.2f, -2.6f), ("Size", _blockSize), ("Color", "#FFD23D"), ("To", _blockTravel), ("UntilLevel", 5)),
            DemoRig.Place("SpringPad", "SpringPad", PadPosition),
            DemoRig.Place("GravityZone", "LowGravity", new Vector3(-3.3f, 0f, 0.2f), ("TargetGravity", _lowGravity)),
        ],
    };

    /// <summary>Builds the scene.</summary>
    public static LevelRefs Build(SceneContext? context) => DemoRig.BuildSandbox<PropsDemoDirector>(context, Layout(), "PropsDemoDirector");
}
