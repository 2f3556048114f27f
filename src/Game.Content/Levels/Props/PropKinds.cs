/*
 * Registers the rigged prop kinds and builds each one from a level layout's settings. Register
 * ties a kind name to a builder method; a builder takes a LevelObjectContext, makes an empty root
 * under the context's parent, adds bodies, joints, scripts, sounds and drawn parts, and returns
 * that root. Bodies go through LevelBuilder.BuildProp, either with Part, which lets settings
 * override the kind's defaults, or with a PropLayout written out in the builder. Static and Rope
 * make the fixed and the drawn-only pieces. The builders keep no state between calls, so whatever
 * a prop does later lives in the components added here.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Levels.Props;

/// <summary>
/// The rigged props level layouts place by kind: hinged things (a bell, a swing, a door, a hammer), a plank
/// bridge on chains, movers (saws, a bull, a car, propellers), a dropping piano, spike beds and knife racks,
/// a ladder, zones that shock, burn, lift or blow, grenades, a springy palm and drums. Each reads its tuning
/// from the layout's settings, with defaults that make a good prop on their own.
/// </summary>
public static class PropKinds
{
    /// <summary>Every kind this file registers.</summary>
    public static readonly string[] Names = ["prop.hinge", "prop.bridge", "prop.mover", "prop.dropper", "prop.spikes", "prop.ladder", "prop.zone", "prop.bomb", "prop.palm", "prop.drum"];

    /// <summary>Registers the kinds with <see cref="LevelObjectKinds"/>.</summary>
    public static void Register()
    {
        // The names are written out a second time in Names, by hand, so a kind that is added or
        // renamed has to change in both places.
        LevelObjectKinds.Register("prop.hinge", Hinge);
        LevelObjectKinds.Register("prop.bridge", Bridge);
        LevelObjectKinds.Register("prop.mover", Mover);
        LevelObjectKinds.Register("prop.dropper", Dropper);
        LevelObjectKinds.Register("prop.spikes", Spikes);
        LevelObjectKinds.Register("prop.ladder", Ladder);
        LevelObjectKinds.Register("prop.zone", Zone);
        LevelObjectKinds.Register("prop.bomb", Bomb);
        LevelObjectKinds.Register("prop.palm", Palm);
        LevelObjectKinds.Register("prop.drum", Drum);
    }

    /// <summary>
    /// PropLayout holds vectors as float arrays in X, Y, Z order.
    /// </summary>
    private static float[] Arr(Vector3 v) => [v.X, v.Y, v.Z];

    /// <summary>The body a kind is built around, read from the settings with the kind's defaults.</summary>
    private static PropLayout Part(LevelObjectContext c, string name, Vector3 position, string shape, Vector3 size, string color, float mass, string look = "", string tag = "", string sound = "") => new()
    {
        Name = name,
        Shape = c.Text("shape", shape),
        Position = Arr(position),
        Size = Arr(c.Vector("size", size)),
        Color = c.Text("color", color),
        Mass = c.Float("mass", mass),
        Tag = c.Text("tag", tag),
        Sound = c.Text("sound", sound),
        Look = c.Text("look", look),
        Bounciness = c.Float("bounciness", 0f),
        Friction = c.Float("friction", -1f),
    };

    /// <summary>
    /// The root carries the layout's name and stands at the prop's origin; the parts under it are
    /// placed relative to that origin, which is why builders return it and not the body.
    /// </summary>
    private static SceneObject Root(LevelObjectContext c) => new(c.Name, c.Parent);

    /// <summary>
    /// Builds a fixed part such as a mount, rail or rung. The layer is set after BuildProp so that
    /// RoomLayer is what remains, and the object is returned so the caller can still turn it or
    /// switch off its collider.
    /// </summary>
    private static SceneObject Static(Transform parent, string name, Vector3 local, Vector3 size, string color, string look = "", string tag = "", string shape = "box")
    {
        var o = LevelBuilder.BuildProp(parent, new PropLayout { Name = name, Shape = shape, Position = Arr(local), Size = Arr(size), Color = color, Look = look, Tag = tag, Sound = "none" });
        o.Layer = LevelBuilder.RoomLayer;
        return o;
    }

    /// <summary>
    /// Adds a line that RopeLine keeps between a point on the parent and a point on the moving end.
    /// No joint or collider is added, so the rope carries no load: the body's own hinge holds it
    /// up.
    /// </summary>
    private static void Rope(Transform parent, Vector3 top, Transform end, Vector3 endOffset, string color, float width = 0.05f)
    {
        var o = new SceneObject("Rope", parent);
        var line = o.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Unlit", "Rope");
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = Color.FromHex(color);
        line.EndColor = Color.FromHex(color);
        var rope = o.AddComponent<RopeLine>();
        rope.TopAnchor = parent;
        rope.Top = top;
        rope.End = end;
        rope.EndOffset = endOffset;
    }

    // A body hung from a pivot on a hinge: a bell that rings, a swing seat on ropes, a door, a lid, a hammer that strikes on a timer.
    private static SceneObject Hinge(LevelObjectContext c)
    {
        var root = Root(c);
        var offset = c.Vector("offset", new Vector3(0f, -1f, 0f));
        var look = c.Text("look", "");
        // Part reads "size", "mass", "color" and the rest from the same settings, so the values
        // given here apply only where the layout is silent.
        var body = LevelBuilder.BuildProp(root.Transform, Part(c, c.Name + " Body", offset, "box", new Vector3(0.6f), "#FFC23D", 10f, look));
        var hinge = body.AddComponent<HingeJoint>();
        // Negating the offset puts the pivot on the root's origin: a body at (0, -1, 0) gets the
        // anchor (0, 1, 0), one metre above its own centre.
        hinge.Anchor = -offset;
        hinge.Axis = c.Vector("axis", Vector3.UnitZ);
        // Either key alone turns the limits on and the other takes its default: only "min" at -30
        // gives a range of -30 to 90. With neither key the hinge turns freely.
        if (c.Layout.Settings.ContainsKey("min") || c.Layout.Settings.ContainsKey("max"))
        {
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(c.Float("min", -90f), c.Float("max", 90f));
        }
        // The presence of "spring" decides, not its value; "damper" or "target" without it leave
        // the joint unsprung.
        if (c.Layout.Settings.ContainsKey("spring"))
        {
            hinge.UseSpring = true;
            hinge.Spring = new JointSpring(c.Float("spring", 200f), c.Float("damper", 10f), c.Float("target", 0f));
        }
        // A timed hammer. "target" serves twice, as the spring's rest angle above and the cycle's
        // rest angle here, so one setting keeps the two in step.
        if (c.Layout.Settings.ContainsKey("strike"))
        {
            var cycle = body.AddComponent<HingeCycle>();
            cycle.StrikeAngle = c.Float("strike", 90f);
            cycle.RestAngle = c.Float("target", 0f);
            cycle.Period = c.Float("period", 3f);
            cycle.Down = c.Float("down", 0.5f);
            cycle.Delay = c.Float("delay", 2f);
            body.Layer = LevelBuilder.RoomLayer;
        }
        // The sphere only marks the pivot. Its collider is switched off so that the hung body can
        // swing through it.
        if (c.Bool("mount", true))
            Static(root.Transform, "Mount", Vector3.Zero, new Vector3(0.22f), c.Text("mountColor", "#4A4E5A"), shape: "sphere").GetComponent<Collider>()!.Enabled = false;
        if (c.Bool("ropes", false))
        {
            // Reads the size again with the same 0.6 default that Part was given; if one default
            // changes without the other, the ropes no longer meet the top of the seat.
            var size = c.Vector("size", new Vector3(0.6f));
            var rope = c.Text("ropeColor", "#7A5230");
            // Two fifths of the depth to each side: a depth of 0.6 puts the ropes at 0.24 and
            // -0.24, just inside the edges at 0.3.
            var spread = size.Z * 0.4f;
            Rope(root.Transform, new Vector3(0f, 0f, spread), body.Transform, new Vector3(0f, size.Y * 0.5f, spread), rope);
            Rope(root.Transform, new Vector3(0f, 0f, -spread), body.Transform, new Vector3(0f, size.Y * 0.5f, -spread), rope);
        }
        return root;
    }

    // A plank bridge over a gap, hinged plank to plank and to both banks, hung between two chains.
    private static SceneObject Bridge(LevelObjectContext c)
    {
        var root = Root(c);
        var span = c.Vector("to", new Vector3(3f, 0f, 0f));
        // The lower bound also keeps the division by count below away from zero.
        var count = Math.Clamp(c.Int("planks", 8), 2, 24);
        var width = c.Float("width", 1.6f);
        var color = c.Text("color", "#C98B5E");
        // One plank's share of the span: 3 metres over 8 planks is 0.375 each.
        var step = span / count;
        // Planks are 8 percent shorter than their share, so neighbours don't touch: 0.345 long in
        // a 0.375 step leaves a gap of 0.03.
        var length = step.Length() * 0.92f;
        var direction = Vector3.Normalize(step);
        // A turn about Y takes +X towards -Z, hence the minus sign. A span along +Z gives
        // atan2(-1, 0), or -90 degrees, which lays the plank's long X side along +Z.
        var yaw = MathF.Atan2(-direction.Z, direction.X);
        Rigidbody? previous = null;
        for (var i = 0; i < count; i++)
        {
            // The half step centres each plank in its share: with steps of 0.375 the first sits at
            // 0.1875 and the last of eight at 2.8125.
            var centre = step * (i + 0.5f);
            var plank = LevelBuilder.BuildProp(root.Transform, new PropLayout
            {
                Name = "Plank " + i, Shape = "box", Position = Arr(centre), Size = [length, 0.12f, width],
                Rotation = [0f, yaw * Mathx.Rad2Deg, 0f], Mass = c.Float("mass", 4f), Color = i % 2 == 0 ? color : c.Text("color2", "#B87A50"), Sound = "knock",
            });
            var body = plank.GetComponent<Rigidbody>()!;
            var hinge = plank.AddComponent<HingeJoint>();
            // Uses half the full step, not half the shortened plank, so the pivot falls in the
            // middle of the gap between two planks: 0.1875 out, where the plank itself ends at
            // 0.1725.
            hinge.Anchor = new Vector3(-step.Length() * 0.5f, 0f, 0f);
            hinge.Axis = Vector3.UnitZ;
            // Still null for the first plank, whose hinge therefore has no partner body and ties
            // it to the near bank.
            hinge.ConnectedBody = previous;
            previous = body;
            // The last plank gets a second hinge at its far edge, with no connected body, to hold
            // the other bank. Without it the bridge would hang from one side only.
            if (i == count - 1)
            {
                var end = plank.AddComponent<HingeJoint>();
                end.Anchor = new Vector3(step.Length() * 0.5f, 0f, 0f);
                end.Axis = Vector3.UnitZ;
            }
        }
        var chain = c.Text("chainColor", "#5A5F69");
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * width * 0.5f;
            // Finds plank i as child i of the root. This relies on the planks being the root's
            // first children, in order, so anything new under the root has to be added after the
            // plank loop; the ropes themselves come later and don't disturb the numbering.
            for (var i = 0; i < count; i++)
                Rope(root.Transform, new Vector3(0f, 0f, z) + step * i, root.Transform.GetChild(i), new Vector3(step.Length() * 0.5f, 0.06f, z), chain, 0.06f);
        }
        return root;
    }

    // A kinematic body on a run back and forth (or round), spinning as it goes: saws, a bull, a car, a propeller, a platform.
    private static SceneObject Mover(LevelObjectContext c)
    {
        var root = Root(c);
        var body = LevelBuilder.BuildProp(root.Transform, Part(c, c.Name + " Body", Vector3.Zero, "box", new Vector3(0.8f), "#E63946", 50f, "", "Damage", "none"));
        body.Layer = LevelBuilder.RoomLayer;
        var rb = body.GetComponent<Rigidbody>()!;
        // KinematicLoop places the body by MovePosition, so forces and gravity must not move it as
        // well.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // KinematicLoop's Start copies Travel into its end point and Delay into its clock, so
        // these two must be set before Start; changing them later has no effect. Duration and
        // Pause are read at each step.
        var loop = body.AddComponent<KinematicLoop>();
        // With no "to" the travel is zero: the body stays in place and only spins, as a propeller
        // does.
        loop.Travel = c.Vector("to", Vector3.Zero);
        loop.Duration = c.Float("duration", 2f);
        loop.Pause = c.Float("pause", 0.5f);
        loop.Delay = c.Float("delay", 1f);
        loop.Restart = c.Bool("restart", false);
        loop.Accelerate = c.Bool("accelerate", false);
        loop.SpinAxis = c.Vector("spinAxis", Vector3.UnitZ);
        loop.SpinSpeed = c.Float("spin", 0f);
        var runSound = c.Text("runSound", "");
        if (runSound.Length > 0)
        {
            // The source has to sit on the body, because KinematicLoop looks for it on its own
            // object. Without "runSound" there is none and the runs are silent.
            var source = body.AddComponent<AudioSource>();
            source.Clip = Audio.PropSounds.Get(runSound);
            source.Volume = 0.6f;
        }
        if (c.Bool("rail", false))
        {
            var to = loop.Travel;
            var mid = to * 0.5f;
            // The rail is centred halfway along the travel and 0.3 longer than it: a run of (3, 0,
            // 0) gives a bar of 3.3 by 0.3 by 0.08. Travel along Z adds no length. The default
            // offset sets it 0.2 behind the body.
            var rail = Static(root.Transform, "Rail", mid + c.Vector("railOffset", new Vector3(0f, 0f, -0.2f)),
                new Vector3(MathF.Max(0.08f, MathF.Abs(to.X) + 0.3f), MathF.Max(0.08f, MathF.Abs(to.Y) + 0.3f), 0.08f), c.Text("railColor", "#2B2D35"));
            // The body runs along the rail, so the rail is for show and must not collide.
            rail.GetComponent<Collider>()!.Enabled = false;
        }
        return root;
    }

    // A heavy body that hangs high, glides over the character and drops on it, again and again.
    private static SceneObject Dropper(LevelObjectContext c)
    {
        var root = Root(c);
        var body = LevelBuilder.BuildProp(root.Transform, Part(c, c.Name + " Body", Vector3.Zero, "box", new Vector3(1.4f, 1.2f, 0.7f), "#2B2430", 120f, "piano", "", "piano"));
        body.Layer = LevelBuilder.RoomLayer;
        var dropper = body.AddComponent<Dropper>();
        dropper.Height = c.Float("height", 3.3f);
        dropper.Aim = c.Float("aim", 2.5f);
        dropper.Rest = c.Float("rest", 2f);
        dropper.Delay = c.Float("delay", 1.5f);
        dropper.MinX = c.Float("minX", -1.2f);
        dropper.MaxX = c.Float("maxX", 1.2f);
        // Stays null when there is no character or no bone of that exact name, since FindBone
        // accepts a null start.
        dropper.Target = FindBone(c.Refs.Character?.Transform, "mixamorig:Hips");
        return root;
    }

    // A bed of steel points or a rack of knives: anything that lands on it hurts five times as much.
    private static SceneObject Spikes(LevelObjectContext c)
    {
        var root = Root(c);
        var size = c.Vector("size", new Vector3(1.5f, 0.5f, 1.5f));
        var look = c.Text("look", "spikes");
        // The "Damage" tag marks the part as harmful, and the look may be switched to "knives" by
        // the layout; the solid part is the same either way.
        Static(root.Transform, "Points", Vector3.Zero, size, c.Text("color", "#E63946"), look, "Damage");
        return root;
    }

    // A ladder: two rails and round rungs, every part solid.
    private static SceneObject Ladder(LevelObjectContext c)
    {
        var root = Root(c);
        var height = c.Float("height", 3f);
        var width = c.Float("width", 0.7f);
        var rungs = Math.Clamp(c.Int("rungs", 7), 2, 20);
        var color = c.Text("color", "#E8A33D");
        // The rails are centred at half the height, so the root is the ladder's foot and not its
        // middle.
        Static(root.Transform, "Rail L", new Vector3(-width * 0.5f, height * 0.5f, 0f), new Vector3(0.09f, height, 0.09f), color);
        Static(root.Transform, "Rail R", new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(0.09f, height, 0.09f), color);
        for (var i = 0; i < rungs; i++)
        {
            // Spaces the rungs evenly with equal margins at both ends: for a height of 3 and 7
            // rungs the step is 3 / 7.4, about 0.405, with the first rung at 0.284 and the last at
            // 2.716, which is 0.284 below the top.
            var rung = Static(root.Transform, "Rung " + i, new Vector3(0f, (i + 0.7f) * height / (rungs + 0.4f), 0f), new Vector3(0.07f, width, 0.07f), c.Text("rungColor", "#C47F22"), shape: "cylinder");
            // The cylinder is built along Y with the ladder's width as its length; the quarter
            // turn about Z lays it across from rail to rail.
            rung.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        return root;
    }

    // A zone that shocks, burns, lifts or blows what of the character is inside it, drawn as flames, sparks, a beam, a funnel or water.
    private static SceneObject Zone(LevelObjectContext c)
    {
        var root = Root(c);
        // Here the root itself carries the trigger and the scripts, so when it wanders its look,
        // particles and sound go with it.
        root.Layer = LevelBuilder.RoomLayer;
        var size = c.Vector("size", new Vector3(1.2f, 1f, 1.2f));
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var zone = root.AddComponent<HurtZone>();
        zone.Damage = c.Float("damage", 50f);
        // Keeps the time between hurts above zero: a setting of 0 becomes 0.02 seconds.
        zone.Interval = Math.Max(0.02f, c.Float("interval", 0.3f));
        zone.Kick = c.Float("kick", 2500f);
        zone.Force = c.Vector("force", Vector3.Zero);
        zone.Pull = c.Float("pull", 0f);
        zone.Swirl = c.Float("swirl", 0f);
        if (c.Layout.Settings.ContainsKey("to"))
        {
            // A wandering zone: a tornado crossing the room, a beam under its saucer.
            var rb = root.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            // KinematicLoop does nothing without a Rigidbody on its object, so a wandering zone
            // needs one, kinematic so that only the loop moves it.
            rb.IsKinematic = true;
            rb.UseGravity = false;
            var loop = root.AddComponent<KinematicLoop>();
            loop.Travel = c.Vector("to", Vector3.Zero);
            loop.Duration = c.Float("duration", 3f);
            loop.Pause = c.Float("pause", 0.5f);
            loop.Delay = c.Float("delay", 0.5f);
        }
        var sound = c.Text("sound", "buzz");
        if (sound != "none")
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = Audio.PropSounds.Get(sound);
            source.Volume = 0.7f;
        }
        var look = c.Text("look", "spark");
        // The layout's "color" wins; otherwise the look picks one, and any look not listed,
        // "spark" included, gets the last.
        var color = Color.FromHex(c.Text("color", look switch { "fire" => "#FF7A1A", "beam" => "#7CFFB0", "tornado" => "#B9C7D6", "water" => "#5EC8FF", "wind" => "#E8F6FF", _ => "#56D8FF" }));
        // Fire and spark have no mesh and are drawn by particles alone.
        if (look is "beam" or "tornado" or "water" or "wind")
        {
            var shape = new SceneObject("Look", root.Transform);
            // Water is a thin slab over the whole floor, while the tornado, beam and wind are
            // round and fit the shorter of the X and Z sides.
            var mesh = look == "water" ? MeshGenerator.RoundedBox(new Vector3(size.X, 0.06f, size.Z), 0.03f, 2)
                : look == "tornado" ? Funnel(size) : MeshGenerator.Cylinder(Math.Min(size.X, size.Z) * 0.5f, size.Y, 28);
            if (look == "water")
                shape.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f + 0.03f, 0f);
            shape.AddComponent<MeshFilter>().SharedMesh = mesh;
            var material = new Material("Lit", "Zone") { Color = new Color(color.R, color.G, color.B, look == "water" ? 0.75f : 0.35f), Transparent = true };
            material.EmissionColor = color;
            material.EmissionStrength = 0.25f;
            shape.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        var particles = new SceneObject("Particles", root.Transform);
        // Water falls from the top of the zone; everything else rises from its floor.
        var falls = look == "water";
        particles.Transform.LocalPosition = new Vector3(0f, (falls ? 0.5f : -0.5f) * size.Y, 0f);
        // A turn of -90 degrees about X points local +Z straight up, and +90 points it straight
        // down.
        particles.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, falls ? MathF.PI / 2f : -MathF.PI / 2f);
        var ps = particles.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = true;
        ps.RateOverTime = c.Float("particles", look == "fire" ? 40f : 12f);
        ps.ShapeRadius = Math.Min(size.X, size.Z) * 0.4f;
        ps.ShapeAngle = look == "fire" ? 12f : 40f;
        ps.StartLifetime = new MinMax(0.4f, 0.9f);
        ps.StartSpeed = look == "fire" ? new MinMax(1.2f, 2.4f) : new MinMax(0.8f, 2f);
        ps.StartSize = look == "fire" ? new MinMax(0.15f, 0.3f) : new MinMax(0.06f, 0.14f);
        // Negative gravity makes flames rise faster, water falls under full gravity, and the other
        // looks keep their starting speed.
        ps.GravityModifier = look == "fire" ? -0.3f : falls ? 1f : 0f;
        // Overrides the speed, lifetime and angle set above, so this block has to stay after them.
        if (falls)
        {
            ps.StartSpeed = new MinMax(1f, 2f);
            ps.StartLifetime = new MinMax(0.6f, 0.8f);
            ps.ShapeAngle = 8f;
        }
        ps.StartColor = look == "fire" ? Color.FromHex("#FFE066") : color;
        // The end colour has zero alpha, so particles fade out instead of vanishing.
        ps.EndColor = look == "fire" ? new Color(1f, 0.2f, 0.05f, 0f) : new Color(color.R, color.G, color.B, 0f);
        // Fire at 40 a second living up to 0.9 seconds keeps about 36 alive, well under this cap;
        // a "particles" setting above roughly 133 a second can reach it.
        ps.MaxParticles = 120;
        return root;
    }

    /// <summary>
    /// A cylinder that widens upwards: for a 1.2 wide zone the radius grows from 0.144 at the floor
    /// to 0.6 at the top.
    /// </summary>
    private static Mesh Funnel(Vector3 size)
    {
        var b = new MeshBuilder();
        MeshGenerator.AddCylinder(b, Vector3.Zero, Math.Min(size.X, size.Z) * 0.12f, Math.Min(size.X, size.Z) * 0.5f, size.Y, 24);
        return b.ToMesh("Funnel");
    }

    // A grenade: touched by the character or rolled into fire, it blinks and blows, then comes back.
    private static SceneObject Bomb(LevelObjectContext c)
    {
        var root = Root(c);
        var body = LevelBuilder.BuildProp(root.Transform, Part(c, c.Name + " Body", Vector3.Zero, "sphere", new Vector3(0.4f), "#4E7A3A", 1.5f, "grenade", "", "none"));
        var bomb = body.AddComponent<Bomb>();
        bomb.Fuse = c.Float("fuse", 1.5f);
        bomb.Force = c.Float("force", 11f);
        bomb.Radius = c.Float("radius", 2.2f);
        bomb.Damage = c.Float("damage", 500f);
        bomb.Respawn = c.Float("respawn", 3f);
        bomb.ArmDelay = c.Float("arm", 1.5f);
        var source = body.AddComponent<AudioSource>();
        source.Clip = Audio.PropSounds.Get("pop");
        source.Volume = 0.9f;
        var blast = new SceneObject("Blast", root.Transform);
        var ps = blast.AddComponent<ParticleSystem>();
        // The burst must wait for the explosion, so it doesn't play when the level loads.
        ps.PlayOnAwake = false;
        ps.ShapeAngle = 180f;
        ps.StartSpeed = new MinMax(3f, 7f);
        ps.StartSize = new MinMax(0.2f, 0.45f);
        ps.StartLifetime = new MinMax(0.3f, 0.7f);
        ps.GravityModifier = -0.2f;
        ps.StartColor = Color.FromHex("#FFE066");
        ps.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        ps.MaxParticles = 80;
        // Under the body, the burst goes off wherever the grenade has rolled, not where it was
        // placed.
        blast.Transform.SetParent(body.Transform, false);
        return root;
    }

    // A palm on a springy hinge at its foot: hit it and it bends and whips back; its crown throws the character off.
    private static SceneObject Palm(LevelObjectContext c)
    {
        var root = Root(c);
        var height = c.Float("height", 2.6f);
        // Half a metre high and centred at 0.25, the pot stands on the root's origin with its rim
        // at 0.5, the height where the trunk's foot begins.
        Static(root.Transform, "Pot", new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.8f), c.Text("potColor", "#D9693B"), shape: "cylinder");
        var trunk = LevelBuilder.BuildProp(root.Transform, new PropLayout
        {
            Name = c.Name + " Trunk", Shape = "capsule", Position = [0f, 0.5f + height * 0.5f, 0f], Size = [0.3f, height, 0.3f],
            Mass = c.Float("mass", 25f), Color = c.Text("color", "#3DBE5A"), Look = "palm", Sound = "boing",
        });
        trunk.Tag = HitRules.BounceTag;
        var crown = new SceneObject("Crown", trunk.Transform) { Tag = HitRules.BounceTag, Layer = LevelBuilder.PropLayer };
        // The same 0.52 of the height at which the palm look in PropLooks places its leaves, so
        // the collider stays on the drawn crown: 1.352 above the trunk's centre for a height of
        // 2.6. Change both together.
        crown.Transform.LocalPosition = new Vector3(0f, height * 0.52f, 0f);
        crown.AddComponent<SphereCollider>().Radius = 0.55f;
        var hinge = trunk.AddComponent<HingeJoint>();
        // The pivot is the trunk's foot, half a height below its centre, so the palm bends from
        // the pot.
        hinge.Anchor = new Vector3(0f, -height * 0.5f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-40f, 40f);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(c.Float("spring", 2500f), c.Float("damper", 40f), c.Float("lean", 0f));
        return root;
    }

    // A drum: hit it and it plays, louder the harder; a drum tagged "Bounce" throws the character back.
    private static SceneObject Drum(LevelObjectContext c)
    {
        var root = Root(c);
        var size = c.Vector("size", new Vector3(0.8f, 0.6f, 0.8f));
        var drum = LevelBuilder.BuildProp(root.Transform, new PropLayout
        {
            Name = c.Name + " Shell", Shape = "cylinder", Position = [0f, 0f, 0f], Size = Arr(size), Mass = c.Float("mass", 0f),
            Color = c.Text("color", "#E63946"), Look = "drum", Tag = c.Text("tag", ""), Sound = "none", Bounciness = c.Float("bounciness", 0.3f),
        });
        // The layout's own sound is "none" above, so "sound" names the clip of this source
        // instead.
        var source = drum.AddComponent<AudioSource>();
        source.Clip = Audio.PropSounds.Get(c.Text("sound", "drum"));
        source.Pitch = c.Float("pitch", 1f);
        source.Volume = 0.9f;
        drum.AddComponent<DrumSound>();
        return root;
    }

    /// <summary>
    /// Searches the children depth first and returns the first whose name matches exactly, case
    /// included. The starting transform itself isn't tested; a null start or no match gives null.
    /// </summary>
    internal static Transform? FindBone(Transform? t, string name)
    {
        if (t is null)
            return null;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Name == name)
                return child;
            var found = FindBone(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
