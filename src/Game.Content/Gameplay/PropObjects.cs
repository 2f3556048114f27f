/*
 * Builds level props in code: each public builder takes a LevelObjectContext, makes a root
 * SceneObject under its parent, hangs the parts on it and returns the root. Settings are read with
 * a fallback, and many sizes, masses and times are clamped before use. The colliders, bodies,
 * joints and looks are made first, because the behaviour component that drives the prop is then
 * given references to them by field assignment. The two loop movers, the physics rotation and the
 * motor wheel share MoverShape for their body, while ColorSetting, EaseSetting and LoopSetting
 * turn level text into values and fall back when it cannot be read.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Content.Audio;
using Game.Content.Levels;

namespace Game.Content.Gameplay;

/// <summary>
/// The props and movers a level places by kind: the strength tester, the hammer, the car, the floating plane, the
/// conveyor with its lever, the movers, the spring pad and the gravity zone (see docs/LEVEL_OBJECTS.md).
/// </summary>
public static class PropObjects
{
    /// <summary>Layer of the car and its road: they ignore the room's walls, glass and floor.</summary>
    public const int VehicleLayer = 9;

    /// <summary>Name of the tester's pad child.</summary>
    public const string PadName = "Pad";

    /// <summary>Name of the conveyor's lever child.</summary>
    public const string LeverName = "Lever";

    /// <summary>Name of the conveyor's belt body child.</summary>
    public const string BeltName = "Belt";

    private static readonly Color _steel = Color.FromHex("#8C96A3");

    /// <summary>The strength tester: a pad, a striped pole with a pointer, and a gift box held on top.</summary>
    public static SceneObject Attraction(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        // Raises each axis on its own to at least 0.2, so a setting of (0.1, 0.3, 1.2) becomes
        // (0.2, 0.3, 1.2). The look, the collider and the pole's distance are all worked out from
        // this clamped size.
        var padSize = Vector3.Max(c.Vector("PadSize", new Vector3(1.2f, 0.3f, 1.2f)), new Vector3(0.2f));
        var poleHeight = MathF.Max(1f, c.Float("PoleHeight", 2.6f));
        var pad = new SceneObject(PadName, root.Transform) { Layer = LevelBuilder.PropLayer };
        // Lifts the centre by half the height so that the pad's underside lies at the root's
        // origin: 0.15 for the default height of 0.3.
        pad.Transform.LocalPosition = new Vector3(0f, padSize.Y / 2f, 0f);
        pad.AddComponent<BoxCollider>().Size = padSize;
        var pb = new MeshBuilder();
        ToyParts.Add(pb, MeshGenerator.RoundedBox(padSize, 0.06f, 3), Color.FromHex("#3D4A5C"), Vector3.Zero);
        ToyParts.Add(pb, MeshGenerator.Cylinder(MathF.Min(padSize.X, padSize.Z) * 0.38f, 0.04f, 28), Color.FromHex("#FF4D4D"), new Vector3(0f, padSize.Y / 2f + 0.01f, 0f));
        // The white disc is 0.01 thicker than the red one and placed 0.005 higher, so its face
        // clears the red face instead of flickering in the same plane.
        ToyParts.Add(pb, MeshGenerator.Cylinder(MathF.Min(padSize.X, padSize.Z) * 0.22f, 0.05f, 28), Color.White, new Vector3(0f, padSize.Y / 2f + 0.015f, 0f));
        ToyParts.Look(pad.Transform, "PadLook", pb.ToMesh("TesterPad"), Color.White);
        var dispatcher = pad.AddComponent<CollisionDispatcher>();

        var scale = new SceneObject("Scale", root.Transform);
        // Stands the pole behind the pad whatever the pad's depth. With a depth of 1.2 the centre
        // is at z -0.8, and the pole body, 0.15 deep on each side, ends 0.05 short of the pad's
        // back edge at -0.6.
        scale.Transform.LocalPosition = new Vector3(0f, 0f, -padSize.Z / 2f - 0.2f);
        var poleCollider = new SceneObject("PoleBody", scale.Transform) { Layer = LevelBuilder.PropLayer };
        poleCollider.Transform.LocalPosition = new Vector3(0f, poleHeight / 2f, 0f);
        poleCollider.AddComponent<BoxCollider>().Size = new Vector3(0.3f, poleHeight, 0.3f);
        var sb = new MeshBuilder();
        const int bands = 10;
        // Stacks equal boxes from the ground up, each centred half a band above its lower edge: at
        // height 2.6 a band is 0.26 tall, the first is centred at 0.13 and the last at 2.47.
        // Dividing by bands - 1 makes the first band exactly green and the last exactly red.
        for (var i = 0; i < bands; i++)
            ToyParts.Add(sb, MeshGenerator.Box(new Vector3(0.26f, poleHeight / bands, 0.26f)), Color.Lerp(Color.FromHex("#4CD964"), Color.FromHex("#FF3D3D"), i / (float)(bands - 1)), new Vector3(0f, (i + 0.5f) * poleHeight / bands, 0f));
        ToyParts.Add(sb, MeshGenerator.Box(new Vector3(0.36f, 0.08f, 0.36f)), Color.FromHex("#FFD23D"), new Vector3(0f, poleHeight, 0f));
        ToyParts.Look(scale.Transform, "PoleLook", sb.ToMesh("TesterPole"), Color.White);
        var pointer = new SceneObject("Pointer", scale.Transform);
        pointer.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.2f);
        var ptr = new MeshBuilder();
        ToyParts.Add(ptr, MeshGenerator.RoundedBox(new Vector3(0.5f, 0.12f, 0.1f), 0.04f, 2), Color.FromHex("#FFD23D"), Vector3.Zero);
        ToyParts.Add(ptr, MeshGenerator.Cone(0.1f, 0.16f, 12), Color.FromHex("#FF4D4D"), new Vector3(0.33f, 0f, 0f), new Vector3(0f, 0f, -90f));
        ToyParts.Look(pointer.Transform, "PointerLook", ptr.ToMesh("TesterPointer"), Color.White, default, 0.3f);

        var prize = new SceneObject("Prize", scale.Transform) { Layer = LevelBuilder.PropLayer };
        // The box reaches 0.225 below its centre, so its underside is 0.075 above the pole's
        // height while the yellow cap ends 0.04 above it. The gift therefore starts clear of the
        // pole, and the joint added below has to hold it there.
        prize.Transform.LocalPosition = new Vector3(0f, poleHeight + 0.3f, 0f);
        var prizeBody = prize.AddComponent<Rigidbody>();
        prizeBody.Mass = 2f;
        prizeBody.ContinuousCollision = true;
        prize.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.45f, 0.45f);
        var gb = new MeshBuilder();
        ToyParts.Add(gb, MeshGenerator.RoundedBox(new Vector3(0.45f, 0.45f, 0.45f), 0.05f, 2), Color.FromHex("#B45CFF"), Vector3.Zero);
        // Both ribbons are 0.47 across against the box's 0.45, so they stand 0.01 proud on each
        // side and stay visible.
        ToyParts.Add(gb, MeshGenerator.Box(new Vector3(0.47f, 0.47f, 0.1f)), Color.FromHex("#FFD23D"), Vector3.Zero);
        ToyParts.Add(gb, MeshGenerator.Box(new Vector3(0.1f, 0.47f, 0.47f)), Color.FromHex("#FFD23D"), Vector3.Zero);
        ToyParts.Add(gb, MeshGenerator.Torus(0.08f, 0.03f, 14, 6), Color.FromHex("#FFD23D"), new Vector3(-0.07f, 0.27f, 0f), new Vector3(90f, 0f, 30f));
        ToyParts.Add(gb, MeshGenerator.Torus(0.08f, 0.03f, 14, 6), Color.FromHex("#FFD23D"), new Vector3(0.07f, 0.27f, 0f), new Vector3(90f, 0f, -30f));
        ToyParts.Look(prize.Transform, "GiftLook", gb.ToMesh("Gift"), Color.White);
        var joint = prize.AddComponent<FixedJoint>();

        // Parented to the pole's object and not to the gift, so the burst keeps its place at the
        // top even when the gift's body moves away.
        var confetti = ToyParts.Particles(scale.Transform, "Confetti", new Vector3(0f, poleHeight + 0.3f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFE14D"), Color.FromHex("#FF4DA6").WithAlpha(0f), false);
        confetti.Duration = 0.3f;
        confetti.Bursts.Add(new ParticleBurst(0f, 90));
        ToyParts.Emission(confetti, angle: 50f, speed: (3f, 6f), size: (0.05f, 0.12f), life: (1f, 1.8f), gravity: 0.6f);

        // A type argument is looked up among types only, so this finds the Attraction component
        // although the method around it has the same name.
        var tester = root.AddComponent<Attraction>();
        tester._targetImpulse = c.Float("TargetImpulse", 1f);
        // The floor keeps the speed positive when a level gives zero or a negative number;
        // TargetImpulse above is passed on as given.
        tester._pointerSpeed = MathF.Max(0.01f, c.Float("PointerSpeed", 0.2f));
        tester._collisionDispatcher = dispatcher;
        tester._pointerT = pointer.Transform;
        // The pointer's limit is 0.15 under the pole's top, 2.45 for the default 2.6. The shortest
        // pole allowed, 1, gives 0.85, which is still above the pointer's starting height of 0.25,
        // so the range cannot turn upside down.
        tester._maxHeight = poleHeight - 0.15f;
        tester._jointPrize = joint;
        tester._onWinSound = ToyParts.Sound(root.Transform, "WinJingle", HazardSounds.WinJingle, 0.8f);
        var look = root.AddComponent<AttractionWinLook>();
        look.tester = tester;
        look.confetti = confetti;
        return root;
    }

    /// <summary>The hammer: a big cartoon mallet on a sprung hinge that strikes on a loop once play starts.</summary>
    public static SceneObject Hammer(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var length = MathF.Max(0.8f, c.Float("Length", 2.2f));
        ToyParts.Look(root.Transform, "Stand", MeshGenerator.RoundedBox(new Vector3(0.5f, 0.3f, 0.5f), 0.06f, 2), Color.FromHex("#5A6270"), new Vector3(0f, -0.2f, 0f));
        var hammer = new SceneObject("Hammer", root.Transform) { Layer = LevelBuilder.PropLayer };
        var rb = hammer.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        rb.ContinuousCollision = true;
        rb.AngularDrag = 1f;
        var handle = hammer.AddComponent<CapsuleCollider>();
        handle.Radius = 0.08f;
        handle.Height = length;
        // Shifts the handle up by half its length plus 0.05, which leaves the hammer's origin,
        // where the hinge sits, at the foot of the handle. The collider and the handle's mesh use
        // the same offset and must change together.
        handle.Center = new Vector3(0f, length / 2f + 0.05f, 0f);
        var head = new SceneObject("Head", hammer.Transform) { Layer = LevelBuilder.PropLayer };
        head.Transform.LocalPosition = new Vector3(0f, length + 0.1f, 0f);
        // The depth of 0.9 covers the whole mallet: the red barrel is 0.7 deep, and the yellow
        // caps, 0.1 thick and centred at 0.4 either way, end at 0.45. The head has a collider but
        // no Rigidbody, since the one body is on its parent.
        head.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.9f);
        var hb = new MeshBuilder();
        ToyParts.Add(hb, MeshGenerator.Capsule(0.08f, length, 12), Color.FromHex("#C58B5A"), new Vector3(0f, length / 2f + 0.05f, 0f));
        ToyParts.Add(hb, MeshGenerator.RoundedBox(new Vector3(0.5f, 0.5f, 0.7f), 0.12f, 3), Color.FromHex("#FF4D4D"), new Vector3(0f, length + 0.1f, 0f));
        ToyParts.Add(hb, MeshGenerator.Cylinder(0.27f, 0.1f, 20), Color.FromHex("#FFD23D"), new Vector3(0f, length + 0.1f, 0.4f), new Vector3(90f, 0f, 0f));
        ToyParts.Add(hb, MeshGenerator.Cylinder(0.27f, 0.1f, 20), Color.FromHex("#FFD23D"), new Vector3(0f, length + 0.1f, -0.4f), new Vector3(90f, 0f, 0f));
        ToyParts.Look(hammer.Transform, "HammerLook", hb.ToMesh("Hammer"), Color.White);
        var hinge = hammer.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-10f, 110f);
        // The spring's target starts at 0, the upright pose, and the default strike target of 93
        // handed to the controller below also lies inside the limits of -10 to 110. A changed
        // limit has to keep both angles in range.
        hinge.Spring = new JointSpring(c.Float("Spring", 4000f), c.Float("Damper", 80f), 0f);
        hinge.UseSpring = true;
        var controller = hammer.AddComponent<HammerController>();
        // DelayDrop cannot fall below 0.05 while DelayStand may be 0, so even a level that sets
        // both to zero leaves some waiting time in the loop.
        controller._delayDrop = MathF.Max(0.05f, c.Float("DelayDrop", 2f));
        controller._delayStand = MathF.Max(0f, c.Float("DelayStand", 1f));
        controller._targetPosition = c.Float("TargetPosition", 93f);
        controller._gameState = ToyParts.GameState();
        return root;
    }

    /// <summary>The car: a toy car speeding along its own road toward the camera, put back past z 20.</summary>
    public static SceneObject Car(LevelObjectContext c)
    {
        // This sets a rule for a pair of layers and not for this car alone, so it covers whatever
        // else is on them; a second car just sets the same rule again.
        PhysicsScene.IgnoreLayerCollision(VehicleLayer, LevelBuilder.RoomLayer);
        var start = LevelBuilder.Vec(c.Layout.Position, Vector3.Zero);
        var root = new SceneObject(c.Name, c.Parent);
        // Makes the road run from 1 behind the start to 1.5 past the reset line. With ResetZ at 20
        // and a start at z -10 the length is 32.5; the centre below is then at local z 15.25, so
        // the road covers local -1 to 31.5, which is world -11 to 21.5 for an unrotated root. A
        // start beyond the reset line still gets a road of 2.
        var roadLength = MathF.Max(2f, CarMovementLoop.ResetZ + 1.5f - start.Z + 1f);
        var road = new SceneObject("Road", root.Transform) { Layer = VehicleLayer };
        road.Transform.LocalPosition = new Vector3(0f, -0.08f, roadLength / 2f - 1f);
        road.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.2f, roadLength);
        var rb = new MeshBuilder();
        ToyParts.Add(rb, MeshGenerator.Box(new Vector3(1.8f, 0.2f, roadLength)), Color.FromHex("#4A4F5A"), Vector3.Zero);
        // Lays a dash every 1.5, the first one centred 0.5 in from the back edge. The road's top
        // is at 0.1 in its own space, so a dash 0.01 thick centred at 0.105 rests on the surface
        // instead of sharing its plane.
        for (var z = -roadLength / 2f + 0.5f; z < roadLength / 2f; z += 1.5f)
            ToyParts.Add(rb, MeshGenerator.Box(new Vector3(0.12f, 0.01f, 0.7f)), Color.White, new Vector3(0f, 0.105f, z));
        ToyParts.Look(road.Transform, "RoadLook", rb.ToMesh("Road"), Color.White);

        var car = new SceneObject("CarBody", root.Transform) { Layer = VehicleLayer };
        car.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = MathF.Max(1f, c.Float("Mass", 40f));
        body.Drag = MathF.Max(0f, c.Float("Drag", 6f));
        body.ContinuousCollision = true;
        // With rotation and x locked the body can only travel along z and rise or fall, so a hit
        // from the side can neither turn it nor push it off the road.
        body.Constraints = AxisLock.FreezeRotation | AxisLock.FreezePositionX;
        // A wedge: the bonnet slopes up from the bumper to the roof, so whatever the car runs into is scooped up and
        // over it rather than pinned against whatever stands in front (the room's glass).
        var hull = car.AddComponent<ConvexCollider>();
        // The ten corners give a box from the back to the middle, with its roof at 0.75, and then
        // a slope down to 0.42 at the nose: a drop of 0.33 over 0.85, about 21 degrees.
        hull.Points =
        [
            new(-0.55f, 0.15f, -0.85f), new(0.55f, 0.15f, -0.85f), new(-0.55f, 0.75f, -0.85f), new(0.55f, 0.75f, -0.85f),
            new(-0.55f, 0.75f, 0f), new(0.55f, 0.75f, 0f), new(-0.55f, 0.42f, 0.85f), new(0.55f, 0.42f, 0.85f),
            new(-0.55f, 0.15f, 0.85f), new(0.55f, 0.15f, 0.85f),
        ];
        var honk = car.AddComponent<BoxCollider>();
        honk.IsTrigger = true;
        honk.Size = new Vector3(1.2f, 0.9f, 1.2f);
        // Puts the trigger wholly ahead of the car: 1.2 deep and centred at 1.5, it covers z 0.9
        // to 2.1, while the hull ends at 0.85 and so does not overlap it.
        honk.Center = new Vector3(0f, 0.9f, 1.5f);
        var colour = ColorSetting(c, "Color", "#FF4D4D");
        var cb = new MeshBuilder();
        ToyParts.Add(cb, MeshGenerator.RoundedBox(new Vector3(1.1f, 0.45f, 1.7f), 0.15f, 3), colour, new Vector3(0f, 0.42f, 0f));
        ToyParts.Add(cb, MeshGenerator.RoundedBox(new Vector3(0.9f, 0.38f, 0.9f), 0.14f, 3), colour, new Vector3(0f, 0.8f, -0.1f));
        ToyParts.Add(cb, MeshGenerator.RoundedBox(new Vector3(0.92f, 0.26f, 0.7f), 0.08f, 2), Color.FromHex("#9FE0FF"), new Vector3(0f, 0.82f, -0.1f));
        foreach (var (x, z) in new[] { (-0.55f, 0.55f), (0.55f, 0.55f), (-0.55f, -0.55f), (0.55f, -0.55f) })
        {
            ToyParts.Add(cb, MeshGenerator.Cylinder(0.2f, 0.16f, 16), Color.FromHex("#2A2A33"), new Vector3(x, 0.2f, z), new Vector3(0f, 0f, 90f));
            // The hub shares the tyre's centre but is 0.01 longer, so it shows by 0.005 on both
            // faces. Both cylinders are turned 90 degrees about z to lay their axis across the
            // car.
            ToyParts.Add(cb, MeshGenerator.Cylinder(0.09f, 0.17f, 12), Color.FromHex("#D8E0EA"), new Vector3(x, 0.2f, z), new Vector3(0f, 0f, 90f));
        }
        ToyParts.Add(cb, MeshGenerator.Sphere(0.08f, 10, 6), Color.FromHex("#FFF3A0"), new Vector3(-0.35f, 0.45f, 0.86f));
        ToyParts.Add(cb, MeshGenerator.Sphere(0.08f, 10, 6), Color.FromHex("#FFF3A0"), new Vector3(0.35f, 0.45f, 0.86f));
        var carLook = ToyParts.Look(car.Transform, "CarLook", cb.ToMesh("Car"), Color.White);
        carLook.BlobShadow = true;
        carLook.BlobShadowRadius = 0.9f;
        var loop = car.AddComponent<CarMovementLoop>();
        loop._forceMultiplier = c.Float("ForceMultiplier", 2f);
        loop._audioSource = ToyParts.Sound(car.Transform, "Horn", HazardSounds.CarHorn, 0.7f);
        return root;
    }

    /// <summary>The floating plane: a toy aeroplane bobbing and rocking its wings.</summary>
    public static SceneObject Plane(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var plane = new SceneObject("Aeroplane", root.Transform) { Layer = LevelBuilder.PropLayer };
        var rb = plane.AddComponent<Rigidbody>();
        rb.Mass = 50f;
        // A kinematic body ignores forces and gravity, so bumps do not push the plane off its
        // course; the motion comes from the two curves given to PlanePhysics below.
        rb.IsKinematic = true;
        var wings = plane.AddComponent<BoxCollider>();
        wings.Size = new Vector3(2.6f, 0.12f, 0.55f);
        var fuselage = plane.AddComponent<BoxCollider>();
        fuselage.Size = new Vector3(0.4f, 0.4f, 1.9f);
        var colour = ColorSetting(c, "Color", "#3D8BFF");
        var b = new MeshBuilder();
        ToyParts.Add(b, MeshGenerator.Capsule(0.2f, 1.9f, 16), colour, Vector3.Zero, new Vector3(90f, 0f, 0f));
        ToyParts.Add(b, MeshGenerator.RoundedBox(new Vector3(2.6f, 0.08f, 0.5f), 0.04f, 2), Color.White, new Vector3(0f, 0f, 0.1f));
        ToyParts.Add(b, MeshGenerator.RoundedBox(new Vector3(0.9f, 0.06f, 0.28f), 0.03f, 2), Color.White, new Vector3(0f, 0.05f, -0.8f));
        ToyParts.Add(b, MeshGenerator.RoundedBox(new Vector3(0.06f, 0.4f, 0.3f), 0.03f, 2), Color.FromHex("#FF4D4D"), new Vector3(0f, 0.22f, -0.82f));
        ToyParts.Add(b, MeshGenerator.Sphere(0.14f, 12, 8), Color.FromHex("#9FE0FF"), new Vector3(0f, 0.17f, 0.35f));
        ToyParts.Add(b, MeshGenerator.Sphere(0.07f, 10, 6), Color.FromHex("#FFD23D"), new Vector3(0f, 0f, 0.98f));
        ToyParts.Look(plane.Transform, "PlaneLook", b.ToMesh("Aeroplane"), Color.White);
        var propeller = ToyParts.Look(plane.Transform, "Propeller", MeshGenerator.RoundedBox(new Vector3(0.7f, 0.08f, 0.03f), 0.03f, 2), Color.FromHex("#2A2A33"), new Vector3(0f, 0f, 1.02f));
        // The spinner goes on the propeller's look object, so only the blade turns and the plane's
        // body and colliders are left alone. At 900 degrees per second it makes two and a half
        // turns a second.
        var spin = propeller.SceneObject.AddComponent<LookSpinner>();
        spin.Axis = Vector3.UnitZ;
        spin.DegreesPerSecond = 900f;
        var physics = plane.AddComponent<PlanePhysics>();
        physics._curveRotationZ = ToyParts.Sine(c.Float("Roll", 1f));
        physics._curvePositionY = ToyParts.Sine(c.Float("Bob", 0.25f));
        return root;
    }

    /// <summary>The conveyor: a frame with a scrolling belt, the belt's moving body, and a lever that sets its speed.</summary>
    public static SceneObject ProductLine(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var length = MathF.Max(1f, c.Float("Length", 4f));
        var width = MathF.Max(0.4f, c.Float("Width", 1.2f));
        var limit = c.Float("LeverLimit", 40f);
        var travel = MathF.Max(0.2f, c.Float("Travel", 1.5f));
        var frame = new SceneObject("Frame", root.Transform) { Layer = LevelBuilder.PropLayer };
        frame.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        frame.AddComponent<BoxCollider>().Size = new Vector3(length, 0.4f, width);
        var fb = new MeshBuilder();
        ToyParts.Add(fb, MeshGenerator.RoundedBox(new Vector3(length + 0.1f, 0.36f, width + 0.12f), 0.05f, 2), Color.FromHex("#5A6270"), new Vector3(0f, -0.02f, 0f));
        // Places a roller every 0.5, the first one 0.25 in from the end: eight for a length of 4,
        // from -1.75 to 1.75. Each is 0.04 longer than the frame look is wide, so its ends show by
        // 0.02 on both sides.
        for (var x = -length / 2f + 0.25f; x < length / 2f; x += 0.5f)
            ToyParts.Add(fb, MeshGenerator.Cylinder(0.06f, width + 0.16f, 10), Color.FromHex("#FFD23D"), new Vector3(x, -0.05f, 0f), new Vector3(90f, 0f, 0f));
        ToyParts.Look(frame.Transform, "FrameLook", fb.ToMesh("ConveyorFrame"), Color.White);
        var beltLook = ToyParts.Look(root.Transform, "BeltLook", BeltMesh(length, width), Color.White, new Vector3(0f, 0.41f, 0f));
        // The null-forgiving mark relies on ToyParts.Look having given the renderer a material;
        // without one this line would throw. The stripe texture is built anew for each conveyor.
        beltLook.SharedMaterial!.MainTexture = BeltTexture();
        beltLook.SharedMaterial.SetFloat(Material.RimShadeProperty, 0f);

        var belt = new SceneObject(BeltName, root.Transform) { Layer = LevelBuilder.PropLayer };
        // The frame's collider tops out at 0.4, and the belt body, 0.06 thick and centred at 0.43,
        // fills 0.40 to 0.46. It lies right on the frame, so cargo meets the belt and not the
        // frame.
        belt.Transform.LocalPosition = new Vector3(0f, 0.43f, 0f);
        var beltBody = belt.AddComponent<Rigidbody>();
        beltBody.Mass = 100f;
        beltBody.IsKinematic = true;
        beltBody.UseGravity = false;
        var beltCollider = belt.AddComponent<BoxCollider>();
        beltCollider.Size = new Vector3(length, 0.06f, width);
        // A moving belt carries what lies on it through friction alone, so lowering these two
        // values would let the cargo slip.
        beltCollider.Material = new PhysicMaterial { Name = "Belt", DynamicFriction = 1f, StaticFriction = 1f };

        // Runs for side -1 and 1 and puts a trigger past each end. With length 4 and travel 1.5
        // the right one covers x 3.5 to 3.9, so the belt body, which ends at 2, reaches it after
        // moving exactly the travel distance. The triggers sit on the root, beside the ProductLine
        // component.
        for (var side = -1; side <= 1; side += 2)
        {
            var end = root.AddComponent<BoxCollider>();
            end.IsTrigger = true;
            end.Size = new Vector3(0.4f, 0.3f, width * 0.8f);
            end.Center = new Vector3(side * (length / 2f + travel + 0.2f), 0.43f, 0f);
        }

        var lever = new SceneObject(LeverName, root.Transform) { Layer = LevelBuilder.PropLayer };
        lever.Transform.LocalPosition = new Vector3(length / 2f + 0.35f, 0.05f, width / 2f + 0.25f);
        // The base is a child of the root and not of the lever, so it stays still while the stick
        // turns on its hinge. It takes the lever's position, which must therefore be set first.
        ToyParts.Look(root.Transform, "LeverBase", MeshGenerator.RoundedBox(new Vector3(0.3f, 0.1f, 0.3f), 0.03f, 2), _steel, lever.Transform.LocalPosition);
        var leverBody = lever.AddComponent<Rigidbody>();
        leverBody.Mass = 2f;
        var stick = lever.AddComponent<CapsuleCollider>();
        stick.Radius = 0.05f;
        stick.Height = 0.9f;
        stick.Center = new Vector3(0f, 0.45f, 0f);
        var lb = new MeshBuilder();
        ToyParts.Add(lb, MeshGenerator.Capsule(0.04f, 0.85f, 10), _steel, new Vector3(0f, 0.45f, 0f));
        ToyParts.Add(lb, MeshGenerator.Sphere(0.1f, 14, 10), Color.FromHex("#FF4D4D"), new Vector3(0f, 0.9f, 0f));
        ToyParts.Look(lever.Transform, "LeverLook", lb.ToMesh("Lever"), Color.White);
        var hinge = lever.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        // Taking the absolute value on both sides keeps the lower limit at or below the upper one:
        // settings of 40 and -40 both give -40 to 40.
        hinge.Limits = new JointLimits(-MathF.Abs(limit), MathF.Abs(limit));
        // The spring pulls the lever toward LeverAngle, so the lever settles there when let go and
        // not upright. With the defaults that angle is 40, the same as the upper limit, which
        // means the lever rests at one end of its range.
        hinge.Spring = new JointSpring(60f, 4f, c.Float("LeverAngle", 40f));
        hinge.UseSpring = true;

        var line = root.AddComponent<ProductLine>();
        line._speedMultiplier = c.Float("SpeedMultiplier", 1f);
        line._lineRigidbody = beltBody;
        line._leverJoint = hinge;
        line._lineRenderer = beltLook;
        return root;
    }

    /// <summary>A mover whose transform loops between two points once play starts.</summary>
    public static SceneObject LoopMovement(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var mover = MoverShape(c, root.Transform, kinematic: true, mass: 20f);
        var loop = mover.AddComponent<LoopMovement>();
        loop._from = c.Vector("From", Vector3.Zero);
        loop._to = c.Vector("To", new Vector3(2f, 0f, 0f));
        // The floor turns a zero or negative duration into a short positive one; the physics loop
        // mover applies the same limit.
        loop._duration = MathF.Max(0.05f, c.Float("Duration", 2f));
        loop._tweenEase = EaseSetting(c);
        loop._loopType = LoopSetting(c);
        loop._gameState = ToyParts.GameState();
        return root;
    }

    /// <summary>A body that loops between two points once play starts.</summary>
    public static SceneObject LoopPhysicsMovement(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var mover = MoverShape(c, root.Transform, kinematic: false, mass: MathF.Max(1f, c.Float("Mass", 20f)));
        // MoverShape adds a Rigidbody whatever the shape, so the lookup cannot come back null.
        var rb = mover.GetComponent<Rigidbody>()!;
        // Without gravity, and with rotation frozen below, the non-kinematic body neither sags
        // below its path nor tumbles when something hits it.
        rb.UseGravity = false;
        rb.Constraints = AxisLock.FreezeRotation;
        var placed = LevelBuilder.Vec(c.Layout.Position, Vector3.Zero);
        var loop = mover.AddComponent<LoopPhysicsMovement>();
        // Both ends are offsets from the placed position, so it is added here, while LoopMovement
        // hands its From and To on unchanged. Placed at (1, 0, 3), the default To of (2, 0, 0)
        // becomes (3, 0, 3).
        loop._from = placed + c.Vector("From", Vector3.Zero);
        loop._to = placed + c.Vector("To", new Vector3(2f, 0f, 0f));
        loop._duration = MathF.Max(0.05f, c.Float("Duration", 2f));
        loop._tweenEase = EaseSetting(c);
        loop._loopType = LoopSetting(c);
        loop._gameState = ToyParts.GameState();
        return root;
    }

    /// <summary>A kinematic body turning a fixed step every physics step.</summary>
    public static SceneObject PhysicsRotation(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var mover = MoverShape(c, root.Transform, kinematic: true, mass: 50f);
        // The vector is passed on without being normalised, so its length counts as well as its
        // direction; the default has a length of 2.
        mover.AddComponent<PhysicsRotation>()._axis = c.Vector("Axis", new Vector3(0f, 2f, 0f));
        return root;
    }

    /// <summary>A body on a hinge driven by a motor once play starts.</summary>
    public static SceneObject MotorWheel(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var mover = MoverShape(c, root.Transform, kinematic: false, mass: MathF.Max(1f, c.Float("Mass", 30f)));
        var hinge = mover.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        // The force is kept at zero or above, while the speed may be negative, which turns the
        // wheel the other way.
        hinge.Motor = new JointMotor(c.Float("Speed", 180f), MathF.Max(0f, c.Float("Force", 2000f)), false);
        hinge.UseMotor = true;
        // The axle hangs on the root and so does not turn with the wheel. A quarter turn about x
        // lays the cylinder along z, in line with the hinge.
        ToyParts.Look(root.Transform, "Axle", MeshGenerator.Cylinder(0.08f, 0.5f, 12), _steel, default).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        mover.AddComponent<UseMotorOnStartGame>()._gameState = ToyParts.GameState();
        return root;
    }

    /// <summary>A bouncy pad tagged "Bounce" that squashes and springs back on a contact.</summary>
    public static SceneObject SpringPad(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent) { Layer = LevelBuilder.PropLayer, Tag = HitRules.BounceTag };
        var size = Vector3.Max(c.Vector("Size", new Vector3(1.4f, 0.3f, 1.4f)), new Vector3(0.1f));
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        // The look has its own child object so that SpringSimulation can deform it while the
        // collider on the root keeps its size. Its origin is at the pad's base, so a squash
        // presses it down toward the floor and not toward its middle.
        var look = new SceneObject("PadLook", root.Transform);
        var b = new MeshBuilder();
        ToyParts.Add(b, MeshGenerator.RoundedBox(new Vector3(size.X, size.Y * 0.35f, size.Z), 0.05f, 2), ColorSetting(c, "Color", "#4CD964"), new Vector3(0f, size.Y * 0.82f, 0f));
        ToyParts.Add(b, MeshGenerator.RoundedBox(new Vector3(size.X * 0.9f, size.Y * 0.15f, size.Z * 0.9f), 0.03f, 2), Color.FromHex("#5A6270"), new Vector3(0f, size.Y * 0.08f, 0f));
        // Sets the coils at 0.25, 0.40 and 0.55 of the height, between the base, which ends near
        // 0.155, and the top plate, which begins near 0.645.
        for (var i = 0; i < 3; i++)
            ToyParts.Add(b, MeshGenerator.Torus(MathF.Min(size.X, size.Z) * 0.3f, 0.035f, 20, 6), Color.FromHex("#D8E0EA"), new Vector3(0f, size.Y * (0.25f + i * 0.15f), 0f));
        ToyParts.Look(look.Transform, "Pad", b.ToMesh("SpringPad"), Color.White);
        var spring = root.AddComponent<SpringSimulation>();
        spring._transform = look.Transform;
        spring._duration = MathF.Max(0.05f, c.Float("Duration", 0.5f));
        // The curve starts and ends at 1, so a finished bounce leaves the pad at its normal size.
        // In between it dips to 0.45, overshoots to 1.25 and settles through 0.9; spread over the
        // default duration of 0.5, the dip comes at 0.075 and the peak at 0.2.
        spring._springCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.45f), new Keyframe(0.4f, 1.25f), new Keyframe(0.65f, 0.9f), new Keyframe(1f, 1f));
        return root;
    }

    /// <summary>Changes the world's gravity while the level is loaded, marked by floating arrows on a glowing ring.</summary>
    public static SceneObject GravityZone(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        ToyParts.Glass(root.Transform, "Ring", MeshGenerator.Torus(0.6f, 0.05f, 32, 8), Color.FromHex("#B45CFF"), 0.7f, new Vector3(0f, 0.05f, 0f), 1.5f);
        var arrows = new SceneObject("Arrows", root.Transform);
        var target = c.Vector("TargetGravity", new Vector3(0f, -3f, 0f));
        // The arrows show whether the pull is weaker than normal and not which way it acts: a
        // target of -3 is above -9.81 and points them up, while -9.81 itself or -20 points them
        // down. Only Y is compared.
        var pointUp = target.Y > -9.81f;
        for (var i = 0; i < 3; i++)
        {
            // Spreads the arrows 120 degrees apart at radius 0.4, inside the ring of 0.6, and each
            // is 0.15 higher than the one before: 0.5, 0.65 and 0.8.
            var a = i / 3f * MathF.PI * 2f;
            var arrow = ToyParts.Look(arrows.Transform, "Arrow" + i, MeshGenerator.Cone(0.12f, 0.25f, 12), Color.FromHex("#D9A8FF"), new Vector3(MathF.Cos(a) * 0.4f, 0.5f + i * 0.15f, MathF.Sin(a) * 0.4f), 1f);
            if (!pointUp)
                arrow.Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
        }
        // The spinner is on the shared parent, so the three arrows circle together about its
        // default Y axis, one turn in six seconds. The pulse swings their common scale between
        // 0.92 and 1.08 once a second.
        var spin = arrows.AddComponent<LookSpinner>();
        spin.DegreesPerSecond = 60f;
        spin.Pulse = 0.08f;
        root.AddComponent<GravityChanger>()._targetGravity = target;
        return root;
    }

    /// <summary>The shape of a mover with its collider, look and body.</summary>
    private static SceneObject MoverShape(LevelObjectContext c, Transform parent, bool kinematic, float mass)
    {
        var o = new SceneObject("Mover", parent) { Layer = LevelBuilder.PropLayer };
        var tag = c.Text("Tag", "");
        if (tag.Length > 0)
            o.Tag = tag;
        // Keeps each axis at 0.05 or more, so a zero or negative setting cannot produce a flat or
        // inverted collider.
        var size = Vector3.Max(c.Vector("Size", Vector3.One), new Vector3(0.05f));
        var color = ColorSetting(c, "Color", "#FF8A3D");
        Mesh mesh;
        switch (c.Text("Shape", "box").ToLowerInvariant())
        {
            case "sphere":
                o.AddComponent<SphereCollider>().Radius = size.X / 2f;
                mesh = MeshGenerator.Sphere(size.X / 2f, 24, 16, color);
                break;
            case "capsule":
            case "cylinder":
                // Capsule and cylinder share this shape, and both ignore size.Z. The height is
                // never less than the diameter, so a size of (1, 0.5, 1) gives a height of 1,
                // which is a plain ball.
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X / 2f;
                capsule.Height = MathF.Max(size.Y, size.X);
                mesh = MeshGenerator.Capsule(size.X / 2f, MathF.Max(size.Y, size.X), 20, color);
                break;
            case "saw":
                o.AddComponent<ConvexCollider>().Points = DiscPoints(size.X / 2f, 0.12f);
                mesh = SawMesh(size.X / 2f, color);
                // A saw gets the damage tag only when the level names no tag, so a level can
                // override it with a tag of its own.
                if (tag.Length == 0)
                    o.Tag = HitRules.DamageTag;
                break;
            case "box":
                o.AddComponent<BoxCollider>().Size = size;
                // The corner radius is a fifth of the thinnest side, up to 0.1, so thin boxes are
                // not rounded away: (1, 1, 0.2) gets 0.04 and a unit cube gets 0.1.
                mesh = MeshGenerator.RoundedBox(size, MathF.Min(0.1f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f), 3, color);
                break;
            default:
                Engine.Platform.Log.Warning($"[LevelObjects] {c.Name}: unknown shape '{c.Text("Shape", "box")}'; using a box");
                o.AddComponent<BoxCollider>().Size = size;
                mesh = MeshGenerator.RoundedBox(size, 0.1f, 3, color);
                break;
        }
        // A named look ("propeller", "saw" ...) dresses the collider's shape; "Spin" turns it about its local z.
        var lookName = c.Text("Look", "");
        // Only the mesh is swapped, and the collider made in the switch stays as it was. If the
        // name gives no look, the pattern does not match and the shape's own mesh is kept.
        if (lookName.Length > 0 && Levels.Props.PropLooks.Get(lookName, size, color) is { } dressed)
            mesh = dressed;
        var look = ToyParts.Look(o.Transform, "MoverLook", mesh, Color.White);
        var spin = c.Float("Spin", 0f);
        // The finite test is needed because NaN also differs from zero. A NaN speed would turn the
        // spinner's stored angle into NaN, and it would stay so on every later update.
        if (spin != 0f && float.IsFinite(spin))
        {
            var spinner = look.SceneObject.AddComponent<LookSpinner>();
            spinner.Axis = Vector3.UnitZ;
            spinner.DegreesPerSecond = spin;
        }
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return o;
    }

    /// <summary>
    /// Returns the corners of a 16-sided disc facing along z, the front rim in slots 0 to 15 and
    /// the back rim in 16 to 31, with i and i + 16 at the same angle. For radius 0.5 and thickness
    /// 0.12, point 0 is (0.5, 0, 0.06) and point 16 is (0.5, 0, -0.06).
    /// </summary>
    private static Vector3[] DiscPoints(float radius, float thickness)
    {
        var points = new Vector3[32];
        for (var i = 0; i < 16; i++)
        {
            var a = i / 16f * MathF.PI * 2f;
            points[i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, thickness / 2f);
            points[i + 16] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -thickness / 2f);
        }
        return points;
    }

    private static Mesh SawMesh(float radius, Color color)
    {
        var b = new MeshBuilder();
        ToyParts.Add(b, MeshGenerator.Cylinder(radius * 0.88f, 0.1f, 32), Color.FromHex("#D8E0EA"), Vector3.Zero, new Vector3(90f, 0f, 0f));
        ToyParts.Add(b, MeshGenerator.Cylinder(radius * 0.25f, 0.14f, 16), color, Vector3.Zero, new Vector3(90f, 0f, 0f));
        const int teeth = 14;
        // Tooth 0 is at the top and the others follow every 360 / 14, about 25.7 degrees. The same
        // angle turns both the position and the cone, which keeps each tip pointing outward;
        // changing one without the other would tilt the teeth.
        for (var i = 0; i < teeth; i++)
        {
            var a = i / (float)teeth * 360f;
            var r = Mathx.Euler(0f, 0f, a);
            var pos = Vector3.Transform(new Vector3(0f, radius * 0.9f, 0f), r);
            ToyParts.Add(b, MeshGenerator.Cone(radius * 0.14f, radius * 0.25f, 6), Color.FromHex("#AEB8C4"), pos, new Vector3(0f, 0f, a));
        }
        return b.ToMesh("Saw");
    }

    private static Mesh BeltMesh(float length, float width)
    {
        // A flat top whose texture's V runs along x, one repeat per 3.5 m, so "_OffsetY" scrolls it with the belt.
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        var v0 = b.AddVertex(new Vector3(-length / 2f, 0f, -width / 2f), n, new Vector2(0f, 0f));
        // V is the length in texture repeats, so stripes keep their size on a belt of any length:
        // 4 / 3.5 is about 1.14 repeats. The global prefix is needed because in this class the
        // plain name ProductLine means the builder method.
        var v1 = b.AddVertex(new Vector3(length / 2f, 0f, -width / 2f), n, new Vector2(0f, length / global::ProductLine.TextureMetres));
        var v2 = b.AddVertex(new Vector3(length / 2f, 0f, width / 2f), n, new Vector2(1f, length / global::ProductLine.TextureMetres));
        var v3 = b.AddVertex(new Vector3(-length / 2f, 0f, width / 2f), n, new Vector2(1f, 0f));
        // The corners go round in this order so that the face's winding agrees with the upward
        // normal; listing them the other way would turn the belt's face downward.
        b.AddQuad(v0, v3, v2, v1);
        return b.ToMesh("Belt");
    }

    private static Texture2D BeltTexture()
    {
        var t = new Texture2D(8, 64, "BeltStripes");
        for (var y = 0; y < 64; y++)
        {
            // Makes eight stripes of 8 rows, dark first. The count is even, so the light last
            // stripe meets a dark one when the texture repeats, and the belt scrolls without a
            // seam.
            var band = (y / 8) % 2 == 0;
            for (var x = 0; x < 8; x++)
                t.SetPixel(x, y, band ? Color.FromHex("#2F343D") : Color.FromHex("#4A515E"));
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The fallback is passed twice because it has two uses: it stands in for a missing setting and
    /// for text that does not parse as a colour.
    /// </summary>
    private static Color ColorSetting(LevelObjectContext c, string key, string fallback) => LevelBuilder.ParseColor(c.Text(key, fallback), fallback);

    private static Ease EaseSetting(LevelObjectContext c)
    {
        var text = c.Text("Ease", "InOutSine");
        // Letter case is ignored. Unset is a real member of the enum and would parse, so it is
        // refused by name and takes the warning path to InOutSine.
        if (Enum.TryParse<Ease>(text, true, out var ease) && ease != Ease.Unset)
            return ease;
        Engine.Platform.Log.Warning($"[LevelObjects] {c.Name}: unknown ease '{text}'; using InOutSine");
        return Ease.InOutSine;
    }

    private static LoopType LoopSetting(LevelObjectContext c)
    {
        var text = c.Text("Loop", "Yoyo");
        // Parsed like the ease, ignoring case, but with no member ruled out; text that does not
        // parse is logged and becomes Yoyo.
        if (Enum.TryParse<LoopType>(text, true, out var loop))
            return loop;
        Engine.Platform.Log.Warning($"[LevelObjects] {c.Name}: unknown loop '{text}'; using Yoyo");
        return LoopType.Yoyo;
    }
}
