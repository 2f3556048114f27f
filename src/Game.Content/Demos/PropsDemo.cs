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
            DemoRig.Place("LoopMovement", "Saw", new Vector3(1.9f, 1.0f, -0.4f), ("Shape", "saw"), ("Size", new[] { 0.9f, 0.9f, 0.9f }), ("To", new[] { 0f, 0f, 1.6f }), ("Duration", 1.8f)),
            DemoRig.Place("PhysicsRotation", "Spinner", new Vector3(-2.7f, 0.35f, 1.6f), ("Size", new[] { 2.0f, 0.25f, 0.25f }), ("Color", "#FF4DA6"), ("Axis", new[] { 0f, 3f, 0f })),
            DemoRig.Place("LoopPhysicsMovement", "Pusher", new Vector3(0.6f, 0.35f, 2.3f), ("Size", new[] { 0.7f, 0.7f, 0.7f }), ("Color", "#3D8BFF"), ("To", new[] { 1.6f, 0f, 0f })),
            DemoRig.Place("MotorWheel", "Wheel", new Vector3(3.0f, 2.6f, -2.6f), ("Shape", "saw"), ("Size", new[] { 1.2f, 1.2f, 1.2f }), ("UntilLevel", 3)),
            DemoRig.Place("LoopMovement", "Block", new Vector3(-3.2f, 2.2f, -2.6f), ("Size", new[] { 0.6f, 0.6f, 0.6f }), ("Color", "#FFD23D"), ("To", new[] { 0f, 1.2f, 0f }), ("UntilLevel", 5)),
            DemoRig.Place("SpringPad", "SpringPad", PadPosition),
            DemoRig.Place("GravityZone", "LowGravity", new Vector3(-3.3f, 0f, 0.2f), ("TargetGravity", new[] { 0f, -3f, 0f })),
        ],
    };

    /// <summary>Builds the scene.</summary>
    public static LevelRefs Build(SceneContext? context) => DemoRig.BuildSandbox<PropsDemoDirector>(context, Layout(), "PropsDemoDirector");
}
