using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Levels;

/// <summary>
/// Placed objects built on the small physics components of the character's Part: a wind zone that starts a
/// continuous push on the character (<see cref="CharacterForceTrigger"/>), a prop hung from the ceiling whose
/// joint is armed to tear shortly after the level starts (<see cref="BreakForceOnStart"/>), and a roly-poly
/// toy whose low centre of mass rights it after every knock (<see cref="CenterOfMass"/>).
/// </summary>
public static class PhysicsPropKinds
{
    /// <summary>A trigger box that pushes the character along "direction" with "power" newtons per body once it walks or flies in.</summary>
    public const string ForceZone = "ForceZone";

    /// <summary>A prop on a joint to the ceiling; "delay" real seconds after the start the joint breaks above "breakForce" newtons.</summary>
    public const string HangingProp = "HangingProp";

    /// <summary>A round-bottomed toy with its centre of mass "centerOfMass" (local metres) low inside it.</summary>
    public const string WeightedProp = "WeightedProp";

    private static readonly Color _windColor = Color.FromHex("#4FC8FF");

    /// <summary>Registers the three kinds with the level builder.</summary>
    public static void Register()
    {
        LevelObjectKinds.Register(ForceZone, BuildForceZone);
        LevelObjectKinds.Register(HangingProp, BuildHangingProp);
        LevelObjectKinds.Register(WeightedProp, BuildWeightedProp);
    }

    private static SceneObject BuildForceZone(LevelObjectContext context)
    {
        var size = Vector3.Max(context.Vector("size", new Vector3(1.6f, 2f, 2f)), new Vector3(0.1f));
        var zone = new SceneObject(context.Name, context.Parent);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.IsTrigger = true;
        var trigger = zone.AddComponent<CharacterForceTrigger>();
        trigger.direction = context.Vector("direction", new Vector3(1f, 0f, 0f));
        trigger.forcePower = context.Float("power", 6f);

        // A glowing floor pad with chevrons that point the way the wind blows.
        var pad = new SceneObject("Pad", zone.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        pad.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.RoundedBox(new Vector3(size.X, 0.04f, size.Z), 0.02f, 2);
        var padLook = new Material("Unlit", "WindPad") { Color = _windColor.WithAlpha(0.35f), Transparent = true };
        pad.AddComponent<MeshRenderer>().SharedMaterial = padLook;
        var flat = new Vector3(trigger.direction.X, 0f, trigger.direction.Z);
        var heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        var arrowLook = new Material("Unlit", "WindArrow") { Color = Color.White.WithAlpha(0.8f), Transparent = true };
        var cone = MeshGenerator.Cone(0.16f, 0.4f, 16);
        for (var i = -1; i <= 1; i++)
        {
            var arrow = new SceneObject("Chevron", zone.Transform);
            arrow.Transform.LocalPosition = heading * (i * size.X * 0.28f) + new Vector3(0f, 0.12f, 0f);
            // The cone points up its Y axis; lay it down along the wind.
            arrow.Transform.LocalRotation = Mathx.FromToRotation(Vector3.UnitY, heading);
            arrow.AddComponent<MeshFilter>().SharedMesh = cone;
            arrow.AddComponent<MeshRenderer>().SharedMaterial = arrowLook;
        }
        return zone;
    }

    private static SceneObject BuildHangingProp(LevelObjectContext context)
    {
        var size = Vector3.Max(context.Vector("size", new Vector3(0.7f, 0.7f, 0.7f)), new Vector3(0.1f));
        var rope = Math.Max(0.2f, context.Float("length", 1.2f));
        var prop = LevelBuilder.BuildProp(context.Parent, new PropLayout
        {
            Name = context.Name,
            Shape = context.Text("shape", "sphere"),
            Size = [size.X, size.Y, size.Z],
            Mass = Math.Max(0.1f, context.Float("mass", 5f)),
            Color = context.Text("color", "#FFD23D"),
        });
        var top = size.Y / 2f;
        var joint = prop.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, top + rope, 0f);
        joint.Axis = -Vector3.UnitY;
        joint.SwingLimit = 85f;
        var arm = prop.AddComponent<BreakForceOnStart>();
        arm.joint = joint;
        arm._delay = Math.Max(0f, context.Float("delay", 1f));
        arm._value = Math.Max(0f, context.Float("breakForce", 250f));

        // The rope is a rod on the prop reaching up to the pivot, so it swings with it.
        var rod = new SceneObject("Rope", prop.Transform);
        rod.Transform.LocalPosition = new Vector3(0f, top + rope / 2f, 0f);
        rod.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.Cylinder(0.03f, rope, 10);
        rod.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Rope") { Color = Color.FromHex("#8A5A2B") };
        return prop;
    }

    private static SceneObject BuildWeightedProp(LevelObjectContext context)
    {
        var radius = Math.Max(0.1f, context.Float("radius", 0.35f));
        var height = Math.Max(radius * 2f, context.Float("height", 1.1f));
        var toy = LevelBuilder.BuildProp(context.Parent, new PropLayout
        {
            Name = context.Name,
            Shape = "capsule",
            Size = [radius * 2f, height, radius * 2f],
            Mass = Math.Max(0.1f, context.Float("mass", 8f)),
            Color = context.Text("color", "#FF5A8A"),
            Bounciness = 0.2f,
        });
        // Below the centre of its bottom cap, so any tilt lifts the weight and the toy rocks back upright.
        toy.AddComponent<CenterOfMass>()._centerOfMass = context.Vector("centerOfMass", new Vector3(0f, -(height / 2f - radius) - radius * 0.6f, 0f));
        // Two dot eyes on the front make it read as a toy.
        Dot(toy.Transform, "LeftEye", new Vector3(-radius * 0.35f, height * 0.25f, radius * 0.88f), Vector3.One, radius * 0.12f, "#2A1E3A");
        Dot(toy.Transform, "RightEye", new Vector3(radius * 0.35f, height * 0.25f, radius * 0.88f), Vector3.One, radius * 0.12f, "#2A1E3A");
        return toy;
    }

    private static void Dot(Transform parent, string name, Vector3 at, Vector3 scale, float radius, string color)
    {
        var dot = new SceneObject(name, parent);
        dot.Transform.LocalPosition = at;
        dot.Transform.LocalScale = scale;
        dot.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.Sphere(radius, 16, 10);
        dot.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = Color.FromHex(color) };
    }
}
