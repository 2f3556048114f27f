/*
 * Builds six level hazards at runtime from primitive meshes, particles, sounds and colliders.
 * GameplayObjects registers the public methods as builders by kind name; each one reads its
 * settings from the context with defaults, assembles children under a new root and returns that
 * root, to which GameplayObjects then adds the common settings. The builders only wire things up:
 * behaviour components such as Granade, UfoObject and ShowerTrigger receive the bodies, particle
 * systems and materials they work on. Links to the character are made during the build, so c.Refs
 * must already hold the character by then. SwirlFrustum and Teardrop supply the meshes that
 * ToyParts and MeshGenerator do not.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Levels;

namespace Game.Content.Gameplay;

/// <summary>
/// The hazards a level places by kind: the tornado, the flying saucer, the grenade, the fire, the shocker and the
/// shower with its hair dryer. Each is built from its settings (see docs/LEVEL_OBJECTS.md) and wired to the level's character.
/// </summary>
public static class HazardObjects
{
    /// <summary>Name of the saucer's beam child (switched on and off by the demo).</summary>
    public const string BeamName = "Beam";

    /// <summary>Name of the tornado's funnel child.</summary>
    public const string FunnelName = "Funnel";

    /// <summary>
    /// Shared by the grenade's lever, the shocker's box and bolt, and the dryer's switch, so a
    /// change here recolours all of them.
    /// </summary>
    private static readonly Color _warning = Color.FromHex("#FFD23D");
    /// <summary>
    /// Tints the shocker's arc; with alpha 0 it is also the end colour of the shocker's and the
    /// shower's sparks, so they fade out instead of vanishing at full strength.
    /// </summary>
    private static readonly Color _electric = Color.FromHex("#5FD8FF");

    /// <summary>The tornado: a swirling translucent funnel, and a pull on every bone of the character.</summary>
    public static SceneObject Tornado(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        // Lower bounds keep a zero or negative setting from giving a flat or inverted mesh. The
        // radius minimum of 0.3 also stays above the fixed foot radius of 0.18, so the funnel
        // widens upward for every setting.
        var height = MathF.Max(1f, c.Float("Height", 5f));
        var radius = MathF.Max(0.3f, c.Float("Radius", 1.3f));
        var funnel = new SceneObject(FunnelName, root.Transform);
        const int layers = 5;
        // Stacks five frustums that meet edge to edge, since each layer's top radius is the next
        // one's bottom radius. At height 5, layer 0 has t0 = 0 and t1 = 0.2, is 1 high and centred
        // at 0.5, so it fills 0 to 1.
        for (var i = 0; i < layers; i++)
        {
            var t0 = i / (float)layers;
            var t1 = (i + 1) / (float)layers;
            var mesh = SwirlFrustum(Radius(t0, radius), Radius(t1, radius), height / layers, 1.2f);
            // Opacity falls by 0.03 per layer, from 0.42 at the foot to 0.30 at the top, so the
            // wide upper part hides less of what is behind it.
            var layer = ToyParts.Glass(funnel.Transform, "Swirl" + i, mesh, Color.White, 0.42f - i * 0.03f, new Vector3(0f, height * (t0 + t1) / 2f, 0f), 0.25f);
            var spin = layer.SceneObject.AddComponent<LookSpinner>();
            // Speeds run 260, 235, 210, 185 and 160 from foot to top. The differences make the
            // layers slide against each other; equal speeds would turn the funnel as one rigid
            // piece.
            spin.DegreesPerSecond = 260f - i * 25f;
            spin.Pulse = 0.05f;
            spin.PulseHz = 0.7f + i * 0.13f;
        }
        // The inner core is centred at 0.45 of the height and is 0.9 of it tall, so it too starts
        // at the floor. Its negative speed turns it against the outer layers.
        var core = ToyParts.Glass(funnel.Transform, "Core", SwirlFrustum(0.12f, radius * 0.45f, height * 0.9f, 2f), Color.FromHex("#B9C7D6"), 0.5f, new Vector3(0f, height * 0.45f, 0f), 0.1f);
        core.SceneObject.AddComponent<LookSpinner>().DegreesPerSecond = -340f;
        // Debris rides the spinning funnel (local simulation), so it swirls around the axis.
        var debrisSpin = new SceneObject("Debris", funnel.Transform);
        // The spinner sits on a parent of the particle system, so the emitter's own tilt of -90
        // degrees stays separate from the spin.
        debrisSpin.AddComponent<LookSpinner>().DegreesPerSecond = 300f;
        var debris = ToyParts.Particles(debrisSpin.Transform, "DebrisPS", new Vector3(0f, 0.1f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#8A7A66"), Color.FromHex("#C9BBA8").WithAlpha(0f), true);
        ToyParts.Emission(debris, loop: true, duration: 2f, rate: 40f, angle: 35f, radius: 0.5f, speed: (1.5f, 3.5f), size: (0.08f, 0.2f), life: (1f, 1.8f), gravity: 0f);
        debris.SimulationSpace = ParticleSimulationSpace.Local;
        ToyParts.Sound(root.Transform, "Wind", HazardSounds.TornadoWind, 0.35f, loop: true, playOnAwake: true);

        // The axis is taken from the layout's position, with zero as the fallback, because this
        // method does not place root itself.
        var axisX = LevelBuilder.Vec(c.Layout.Position, Vector3.Zero).X;
        var character = c.Refs.Character;
        if (character is null)
            return root;
        foreach (var rb in character.GetComponentsInChildren<Rigidbody>(true))
        {
            // Only bodies with a BoneSmashListener on the same object count as bones; other
            // rigidbodies under the character get no pull.
            if (rb.GetComponent<BoneSmashListener>() is null)
                continue;
            // The pull components live on the character's bones, not under root. Each tornado in a
            // level therefore adds its own set, and removing or hiding root leaves them in place.
            var pull = rb.SceneObject.AddComponent<TornadoPull>();
            pull._forceHorizontal = c.Float("ForceHorizontal", 100f);
            pull._forceVertical = c.Float("ForceVertical", 50f);
            pull.TorqueForce = c.Float("TorqueForce", 1f);
            pull._axisX = axisX;
        }
        return root;

        // The exponent above 1 keeps the foot slim and flares the top. With top = 1.3, t = 0 gives
        // 0.18, t = 0.2 gives about 0.32 and t = 1 gives 1.3.
        static float Radius(float t, float top) => 0.18f + (top - 0.18f) * MathF.Pow(t, 1.3f);
    }

    /// <summary>The flying saucer: a silver disc with a glass dome, blinking lights and a translucent beam down to the floor.</summary>
    public static SceneObject Ufo(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var height = MathF.Max(1f, c.Float("BeamHeight", 3.2f));
        var beamRadius = MathF.Max(0.2f, c.Float("BeamRadius", 1.1f));
        var saucer = new SceneObject("Saucer", root.Transform);
        // BeamHeight lifts only the saucer; root stays at floor level, and the beam below is built
        // upward from there.
        saucer.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var b = new MeshBuilder();
        MeshGenerator.AddEllipsoid(b, Vector3.Zero, new Vector3(1.15f, 0.22f, 1.15f), 32, 12);
        var hull = b.ToMesh("SaucerHull");
        ToyParts.Look(saucer.Transform, "Hull", hull, Color.FromHex("#C9D3DD"));
        ToyParts.Look(saucer.Transform, "Rim", MeshGenerator.Torus(1.05f, 0.07f, 36, 10), Color.FromHex("#7C8AA0"));
        ToyParts.Glass(saucer.Transform, "Dome", MeshGenerator.Sphere(0.5f, 24, 14), Color.FromHex("#7FF7D9"), 0.65f, new Vector3(0f, 0.2f, 0f), 0.5f);
        ToyParts.Look(saucer.Transform, "Pilot", MeshGenerator.Sphere(0.2f, 16, 10), Color.FromHex("#7CE85A"), new Vector3(0f, 0.28f, 0f));
        var lights = new SceneObject("Lights", saucer.Transform);
        string[] colours = ["#FF4D4D", "#FFD23D", "#4CD964", "#3D8BFF", "#FF7AD9", "#FF9A3D"];
        for (var i = 0; i < 12; i++)
        {
            // Twelve lights sit 30 degrees apart on a circle of radius 0.95. With six colours the
            // sequence repeats once, so lights i and i + 6, which face each other, share a colour.
            var a = i / 12f * MathF.PI * 2f;
            ToyParts.Look(lights.Transform, "Light" + i, MeshGenerator.Sphere(0.07f, 10, 6), Color.FromHex(colours[i % colours.Length]), new Vector3(MathF.Cos(a) * 0.95f, -0.05f, MathF.Sin(a) * 0.95f), 1.5f);
        }
        lights.AddComponent<LookSpinner>().DegreesPerSecond = 120f;
        var hover = saucer.AddComponent<LookSpinner>();
        hover.DegreesPerSecond = 20f;
        hover.Pulse = 0.03f;
        hover.PulseHz = 0.8f;
        ToyParts.Sound(saucer.Transform, "Hum", HazardSounds.UfoHum, 0.25f, loop: true, playOnAwake: true);

        var beam = new SceneObject(BeamName, root.Transform);
        // The cone is wide at the floor and 0.4 at the top. SwirlFrustum centres its mesh on the
        // origin, so lifting it by half its length stands it on the floor; at height 3.2 it ends
        // at 3.1, just below the saucer's centre.
        var beamLook = ToyParts.Glass(beam.Transform, "Cone", SwirlFrustum(beamRadius, 0.4f, height - 0.1f, 0.3f), Color.FromHex("#FFF47A"), 0.28f, new Vector3(0f, (height - 0.1f) / 2f, 0f), 1.2f);
        beamLook.SceneObject.AddComponent<LookSpinner>().DegreesPerSecond = 60f;
        ToyParts.Glass(beam.Transform, "Spot", MeshGenerator.Cylinder(beamRadius, 0.02f, 32), Color.FromHex("#FFF47A"), 0.45f, new Vector3(0f, 0.02f, 0f), 1.5f);
        var sparkle = ToyParts.Particles(beam.Transform, "Sparkle", new Vector3(0f, 0.1f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFFBD0"), Color.FromHex("#FFF47A").WithAlpha(0f), true);
        ToyParts.Emission(sparkle, loop: true, duration: 2f, rate: 25f, angle: 5f, radius: beamRadius * 0.8f, speed: (0.8f, 1.6f), size: (0.04f, 0.09f), life: (1.5f, 2.2f), gravity: 0f);
        var trigger = beam.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A box stands in for the round beam. At radius 1.1 its side is 1.76 against a beam
        // diameter of 2.2, so the faces lie inside the circle while the corners reach about 1.24,
        // slightly beyond it.
        trigger.Size = new Vector3(beamRadius * 1.6f, height, beamRadius * 1.6f);
        trigger.Center = new Vector3(0f, height / 2f, 0f);
        // UfoObject shares its object with the trigger collider, so the two have to stay together
        // if the beam is rearranged.
        var ufo = beam.AddComponent<UfoObject>();
        ufo._forceHorizontal = c.Float("ForceHorizontal", 100f);
        ufo._forceVertical = c.Float("ForceVertical", 160f);
        ufo._torqueY = c.Float("TorqueY", 100f);
        ufo._rigidbody = ToyParts.Hips(c.Refs.Character);
        ufo._axisX = LevelBuilder.Vec(c.Layout.Position, Vector3.Zero).X;
        // Cone, spot, sparkle, trigger and UfoObject all sit on or under the beam object, so this
        // one switch covers them together, while the saucer keeps hovering and humming. It comes
        // last, once everything is wired.
        if (!c.Bool("BeamOn", true))
            beam.SetActive(false);
        return root;
    }

    /// <summary>The grenade: a green pineapple with a lever, a pin and its ring; a loose body the player can grab.</summary>
    public static SceneObject Granade(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent) { Layer = LevelBuilder.PropLayer };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = MathF.Max(0.1f, c.Float("Mass", 1f));
        rb.ContinuousCollision = true;
        var collider = root.AddComponent<SphereCollider>();
        // One sphere stands in for the shell, between the body's half width of 0.19 and half
        // height of 0.23, so the grenade can roll.
        collider.Radius = 0.2f;
        // The shell has its own child so that the explosion can hide it alone; the sparks,
        // fireball, smoke and sound belong to root and outlive it.
        var look = new SceneObject("Look", root.Transform);
        var b = new MeshBuilder();
        var green = Color.FromHex("#4E9F3D");
        MeshGenerator.AddEllipsoid(b, Vector3.Zero, new Vector3(0.19f, 0.23f, 0.19f), 20, 14);
        var body = b.ToMesh("GranadeBody");
        ToyParts.Look(look.Transform, "Body", body, green);
        // Three rings at heights -0.09, 0 and 0.09 with radii 0.15, 0.18 and 0.15 follow the
        // narrowing of the ellipsoid.
        for (var i = -1; i <= 1; i++)
            ToyParts.Look(look.Transform, "Groove" + i, MeshGenerator.Torus(0.18f - MathF.Abs(i) * 0.03f, 0.018f, 20, 6), Color.FromHex("#2F6B25"), new Vector3(0f, i * 0.09f, 0f));
        ToyParts.Look(look.Transform, "Cap", MeshGenerator.Cylinder(0.075f, 0.09f, 16), Color.FromHex("#8C96A3"), new Vector3(0f, 0.26f, 0f));
        var lever = ToyParts.Look(look.Transform, "Lever", MeshGenerator.RoundedBox(new Vector3(0.05f, 0.28f, 0.05f), 0.02f, 2), _warning, new Vector3(0.1f, 0.17f, 0f));
        lever.Transform.LocalRotation = Mathx.Euler(0f, 0f, -18f);
        var ring = ToyParts.Look(look.Transform, "PinRing", MeshGenerator.Torus(0.07f, 0.015f, 20, 6), Color.FromHex("#E0E6EE"), new Vector3(-0.12f, 0.3f, 0f));
        ring.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var spark = ToyParts.Particles(root.Transform, "FuseSparks", new Vector3(0f, 0.32f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFF3A0"), Color.FromHex("#FF7A1A").WithAlpha(0f), false);
        ToyParts.Emission(spark, loop: true, duration: 1f, rate: 60f, angle: 60f, speed: (0.8f, 2f), size: (0.03f, 0.06f), life: (0.2f, 0.5f));
        var fireball = ToyParts.Particles(root.Transform, "Fireball", Vector3.Zero, new Vector3(-90f, 0f, 0f), Color.FromHex("#FFF08A"), Color.FromHex("#FF3D1A").WithAlpha(0f), false);
        fireball.Duration = 0.3f;
        fireball.Bursts.Add(new ParticleBurst(0f, 120));
        ToyParts.Emission(fireball, angle: 180f, speed: (3f, 8f), size: (0.25f, 0.6f), life: (0.35f, 0.8f), gravity: -0.3f);
        // The cap has to stay above the burst of 120, or part of the fireball would be cut off.
        fireball.MaxParticles = 200;
        var smoke = ToyParts.Particles(root.Transform, "Smoke", Vector3.Zero, new Vector3(-90f, 0f, 0f), Color.FromHex("#5A5550"), Color.FromHex("#B8B2AA").WithAlpha(0f), false);
        smoke.Duration = 0.5f;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 50));
        ToyParts.Emission(smoke, angle: 70f, speed: (1f, 3f), size: (0.4f, 0.9f), life: (1f, 2f), gravity: -0.15f);
        var source = root.AddComponent<Engine.Audio.AudioSource>();
        source.Clip = HazardSounds.Explosion;
        source.Volume = 0.9f;
        root.AddComponent<AutoVolume>();

        var granade = root.AddComponent<Granade>();
        granade._explodeDelay = MathF.Max(0f, c.Float("ExplodeDelay", 1f));
        granade._explodeForce = c.Float("ExplodeForce", 3000f);
        granade._explodeRadius = MathF.Max(0f, c.Float("ExplodeRadius", 4f));
        granade._impulseDamage = c.Float("ImpulseDamage", 500f);
        granade._characterForceController = ToyParts.Controller(c.Refs.Character, c.Name);
        // The list is filled once, with the character's bodies and then the props present in
        // c.Refs.Props at this moment. Bodies created later are not in it, and for props only a
        // Rigidbody on the prop object itself counts, not one on a child.
        if (c.Refs.Character is { } character)
            granade._rigidbodiesImpact.AddRange(character.GetComponentsInChildren<Rigidbody>(true));
        foreach (var prop in c.Refs.Props)
        {
            if (prop.GetComponent<Rigidbody>() is { } propBody)
                granade._rigidbodiesImpact.Add(propBody);
        }
        granade.OnExplode += () =>
        {
            // Spent: its shell is gone, so nothing bumps into an invisible ball afterwards.
            collider.Enabled = false;
            // With its collider off, a dynamic body would fall through the floor and carry the
            // fireball and smoke along. Being kinematic keeps root at the spot of the blast.
            rb.IsKinematic = true;
            look.SetActive(false);
            // The sparks hang on root rather than on the look, so hiding the look does not end
            // them.
            spark.Stop();
            fireball.Play();
            smoke.Play();
        };
        // GranadeFuseLook fetches the Granade from its own object in Awake and stays idle if it
        // finds none, so it belongs on root and is added after the Granade.
        root.AddComponent<GranadeFuseLook>().sparks = spark;
        return root;
    }

    /// <summary>The fire: a pile of logs with licking flames and embers over a trigger box.</summary>
    public static SceneObject Fire(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        // The minimum works per axis: a Size of (2, 0, 1) becomes (2, 0.2, 1). The trigger, logs,
        // glow and flames all take their measures from this value.
        var size = Vector3.Max(c.Vector("Size", new Vector3(1.4f, 1f, 1.4f)), new Vector3(0.2f));
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = size;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
        var fire = root.AddComponent<TriggerFire>();
        fire._oneDamageValue = c.Float("OneDamageValue", 50f);
        fire._damageInterval = MathF.Max(0f, c.Float("DamageInterval", 0.05f));

        var logs = new MeshBuilder();
        var wood = Color.FromHex("#8B5A2B");
        var logLength = MathF.Min(size.X, size.Z) * 0.9f;
        // Yaws of 0, 45, 90 and 135 degrees cross the logs in an even star; a fifth at 180 would
        // lie exactly on the first. Colour goes into the mesh per log, which is why the combined
        // look is plain white.
        for (var i = 0; i < 4; i++)
            ToyParts.Add(logs, MeshGenerator.Capsule(0.09f, logLength, 12), i % 2 == 0 ? wood : Color.FromHex("#A0693A"), new Vector3(0f, 0.09f, 0f), new Vector3(90f, i * 45f, 0f));
        ToyParts.Look(root.Transform, "Logs", logs.ToMesh("Logs"), Color.White);
        ToyParts.Glass(root.Transform, "Glow", MeshGenerator.Cylinder(MathF.Min(size.X, size.Z) * 0.5f, 0.02f, 28), Color.FromHex("#FF8A1F"), 0.5f, new Vector3(0f, 0.02f, 0f), 1.5f);
        // Three glowing tongues keep the fire readable in a still picture; the particles make it lick.
        for (var i = 0; i < 3; i++)
        {
            // The tongues stand 120 degrees apart around the centre, 0.21 out for a 1.4 wide fire.
            // Their heights are 0.75, 0.65 and 0.55 of the zone's, so they do not look like
            // copies.
            var a = i / 3f * MathF.PI * 2f;
            var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * MathF.Min(size.X, size.Z) * 0.15f;
            var h = size.Y * (0.75f - i * 0.1f);
            // Teardrop is centred on its origin, so h / 2 is added to put every tongue's base at
            // 0.12, among the logs, whatever its height.
            var tongue = ToyParts.Glass(root.Transform, "Flame" + i, Teardrop(0.22f, h), i == 0 ? Color.FromHex("#FF6A1A") : Color.FromHex("#FFA21F"), 0.8f, offset + new Vector3(0f, 0.12f + h / 2f, 0f), 2f);
            var lick = tongue.SceneObject.AddComponent<LookSpinner>();
            lick.DegreesPerSecond = 40f + i * 30f;
            lick.Pulse = 0.12f;
            // Rates of 2.2, 2.9 and 3.6 keep the three tongues from pulsing in step.
            lick.PulseHz = 2.2f + i * 0.7f;
            // As a child of the tongue, the core turns and pulses with it. It spans -0.425h to
            // 0.125h, inside the outer flame's -0.5h to 0.5h, so it neither pokes out below nor
            // reaches the tip.
            ToyParts.Glass(tongue.Transform, "Core", Teardrop(0.1f, h * 0.55f), Color.FromHex("#FFF27A"), 0.9f, new Vector3(0f, -h * 0.15f, 0f), 2.5f);
        }
        var flames = ToyParts.Particles(root.Transform, "Flames", new Vector3(0f, 0.15f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFD23D"), Color.FromHex("#FF2A0A").WithAlpha(0f), true);
        // Speed scales with the zone's height while lifetime is fixed, so a taller fire gets
        // taller flames: at height 1 the fastest, longest-lived particle rises about 1.6 * 0.8 =
        // 1.28.
        ToyParts.Emission(flames, loop: true, duration: 1f, rate: 70f, angle: 12f, radius: MathF.Min(size.X, size.Z) * 0.3f, speed: (size.Y * 0.8f, size.Y * 1.6f), size: (0.2f, 0.42f), life: (0.4f, 0.8f));
        flames.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        // Set after the Emission call, which is given no gravity here, so that the flames' rise
        // depends on speed and lifetime alone.
        flames.GravityModifier = 0f;
        var embers = ToyParts.Particles(root.Transform, "Embers", new Vector3(0f, 0.2f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFF3A0"), Color.FromHex("#FF5A1A").WithAlpha(0f), true);
        ToyParts.Emission(embers, loop: true, duration: 1f, rate: 14f, angle: 25f, radius: MathF.Min(size.X, size.Z) * 0.35f, speed: (1.5f, 3f), size: (0.03f, 0.06f), life: (0.8f, 1.4f), gravity: -0.1f);
        ToyParts.Sound(root.Transform, "Crackle", HazardSounds.FireCrackle, 0.35f, loop: true, playOnAwake: true);
        return root;
    }

    /// <summary>The shocker: a yellow-black electric box with two posts and sparking wires on top.</summary>
    public static SceneObject Shocker(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent) { Layer = LevelBuilder.PropLayer };
        var size = Vector3.Max(c.Vector("Size", new Vector3(0.9f, 1.2f, 0.9f)), new Vector3(0.2f));
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var b = new MeshBuilder();
        ToyParts.Add(b, MeshGenerator.RoundedBox(size, 0.08f, 3), _warning, new Vector3(0f, size.Y / 2f, 0f));
        // Hazard stripes round the middle.
        for (var i = 0; i < 5; i++)
        {
            // Places each stripe in the middle of its fifth of the width: for 0.9 that is -0.36,
            // -0.18, 0, 0.18 and 0.36.
            var x = -size.X / 2f + (i + 0.5f) * size.X / 5f;
            // Each stripe is one bar running right through the box and 0.01 proud at front and
            // back. Flush faces would flicker against the box.
            ToyParts.Add(b, MeshGenerator.Box(new Vector3(size.X * 0.09f, size.Y * 0.3f, size.Z + 0.02f)), Color.FromHex("#222222"), new Vector3(x, size.Y * 0.45f, 0f), new Vector3(0f, 0f, 30f));
        }
        ToyParts.Add(b, MeshGenerator.Box(new Vector3(size.X * 0.5f, size.Y * 0.28f, 0.02f)), Color.FromHex("#222222"), new Vector3(0f, size.Y * 0.8f, size.Z / 2f + 0.01f));
        var bolt = new[] { new Vector3(0.04f, 0.12f, 0f), new Vector3(-0.04f, 0.0f, 0f), new Vector3(0.04f, -0.12f, 0f) };
        // The bolt is three short bars, the middle one leaning the other way. Their offsets are
        // drawn for a box 1.2 high and scaled by size.Y / 1.2, while the bars keep their size. The
        // depth of 0.025 puts their front ahead of the dark plate.
        for (var i = 0; i < bolt.Length; i++)
            ToyParts.Add(b, MeshGenerator.Box(new Vector3(0.05f, 0.13f, 0.02f)), _warning, new Vector3(0f, size.Y * 0.8f, size.Z / 2f + 0.025f) + bolt[i] * (size.Y / 1.2f), new Vector3(0f, 0f, i == 1 ? -35f : 35f));
        ToyParts.Look(root.Transform, "Box", b.ToMesh("ShockerBox"), Color.White);
        var posts = new Vector3[] { new(-size.X * 0.3f, size.Y, 0f), new(size.X * 0.3f, size.Y, 0f) };
        var wires = new SceneObject("Wires", root.Transform);
        var wireMaterials = new List<Material>();
        foreach (var p in posts)
        {
            ToyParts.Look(root.Transform, "Post", MeshGenerator.Cylinder(0.05f, 0.3f, 12), Color.FromHex("#5A6270"), p + new Vector3(0f, 0.15f, 0f));
            ToyParts.Look(root.Transform, "Insulator", MeshGenerator.Sphere(0.08f, 12, 8), Color.FromHex("#E8EEF5"), p + new Vector3(0f, 0.32f, 0f));
        }
        var top = size.Y + 0.34f;
        var zigzag = new MeshBuilder();
        const int segments = 6;
        // Draws the wire as six straight pieces, rising on even i and falling on odd. Each starts
        // where the last one ended, and the even count brings the wire back to its starting height
        // at the second post.
        for (var i = 0; i < segments; i++)
        {
            var x0 = posts[0].X + (posts[1].X - posts[0].X) * i / segments;
            var x1 = posts[0].X + (posts[1].X - posts[0].X) * (i + 1) / segments;
            var y0 = top + (i % 2 == 0 ? 0f : 0.12f);
            var y1 = top + (i % 2 == 0 ? 0.12f : 0f);
            var mid = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
            var length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
            // The cylinder's axis is Y while Atan2 measures from X, hence the minus 90. For a box
            // 0.9 wide a piece goes 0.09 across and 0.12 up: its length is 0.15, its slope about
            // 53 degrees and the rotation about -37.
            var angle = MathF.Atan2(y1 - y0, x1 - x0) * Mathx.Rad2Deg - 90f;
            ToyParts.Add(zigzag, MeshGenerator.Cylinder(0.02f, length, 8), Color.White, mid, new Vector3(0f, 0f, angle));
        }
        var arc = ToyParts.Look(wires.Transform, "Arc", zigzag.ToMesh("Arc"), _electric, default, 2f);
        wireMaterials.Add(arc.SharedMaterial!);
        var idle = ToyParts.Particles(root.Transform, "IdleSparks", new Vector3(0f, top + 0.06f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#E8FBFF"), _electric.WithAlpha(0f), true);
        ToyParts.Emission(idle, loop: true, duration: 1f, rate: 14f, angle: 80f, radius: size.X * 0.3f, speed: (0.5f, 1.5f), size: (0.02f, 0.05f), life: (0.15f, 0.35f));
        // One value feeds both the lightning's duration and the shocker's _shockTime, so the
        // visible burst and the shock cannot drift apart. The minimum keeps the particle duration
        // above zero.
        var shockTime = MathF.Max(0.02f, c.Float("ShockTime", 4f));
        var lightning = new List<ParticleSystem>();
        foreach (var p in posts)
        {
            var ps = ToyParts.Particles(root.Transform, "Lightning", p + new Vector3(0f, 0.34f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFFFFF"), _electric.WithAlpha(0f), false);
            ToyParts.Emission(ps, duration: shockTime, rate: 120f, angle: 110f, speed: (2f, 5f), size: (0.07f, 0.15f), life: (0.12f, 0.35f), gravity: 0.2f);
            lightning.Add(ps);
        }
        var shocker = root.AddComponent<ShockerCollider>();
        shocker._oneDamageValue = c.Float("OneDamageValue", 50f);
        shocker._shockTime = shockTime;
        shocker._lightningPSs = lightning.ToArray();
        shocker._audioSource = ToyParts.Sound(root.Transform, "Buzz", HazardSounds.ElectricBuzz, 0.6f);
        var glow = root.AddComponent<ShockerGlow>();
        glow.shocker = shocker;
        // The glow gets the very material the arc is drawn with, so what it changes there shows on
        // the wire.
        glow.wire = arc.SharedMaterial;
        return root;
    }

    /// <summary>The shower: a tray, a pipe and head pouring water over a trigger zone, and a hair dryer on a shelf beside it.</summary>
    public static SceneObject Shower(LevelObjectContext c)
    {
        var root = new SceneObject(c.Name, c.Parent);
        var zoneSize = Vector3.Max(c.Vector("ZoneSize", new Vector3(1.4f, 2.4f, 1.4f)), new Vector3(0.4f));
        var dryerAt = c.Vector("DryerOffset", new Vector3(1.1f, 1.5f, 0f));
        // The head hangs 0.2 above the zone; pipe, arm, stream and water emitter are all measured
        // from this height.
        var headHeight = zoneSize.Y + 0.2f;

        // The tray is flat on the floor and has no collider of its own, so a character standing in the shower never starts inside it.
        ToyParts.Look(root.Transform, "Tray", MeshGenerator.RoundedBox(new Vector3(zoneSize.X + 0.2f, 0.04f, zoneSize.Z + 0.2f), 0.015f, 2), Color.FromHex("#F4F7FA"), new Vector3(0f, 0.02f, 0f));
        var waterPool = ToyParts.Glass(root.Transform, "Puddle", MeshGenerator.Cylinder(MathF.Min(zoneSize.X, zoneSize.Z) * 0.45f, 0.01f, 28), Color.FromHex("#5FB8FF"), 0.55f, new Vector3(0f, 0.045f, 0f), 0.4f);
        // Negative for every allowed zone size, which is why the arm's length below is -pipeX. For
        // a zone 1.4 wide the pipe stands at -0.75, and the arm, centred at -0.375 and laid on its
        // side, reaches from there to the middle.
        var pipeX = -zoneSize.X / 2f - 0.05f;
        ToyParts.Look(root.Transform, "Pipe", MeshGenerator.Cylinder(0.04f, headHeight, 12), Color.FromHex("#B8C2CE"), new Vector3(pipeX, headHeight / 2f, 0f));
        var arm = ToyParts.Look(root.Transform, "Arm", MeshGenerator.Cylinder(0.035f, -pipeX, 12), Color.FromHex("#B8C2CE"), new Vector3(pipeX / 2f, headHeight, 0f));
        arm.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        ToyParts.Look(root.Transform, "Head", MeshGenerator.Cone(0.22f, 0.16f, 20), Color.FromHex("#D8E0EA"), new Vector3(0f, headHeight - 0.05f, 0f));
        ToyParts.Glass(root.Transform, "Stream", MeshGenerator.Cylinder(0.18f, headHeight - 0.2f, 20), Color.FromHex("#8FD3FF"), 0.22f, new Vector3(0f, (headHeight - 0.1f) / 2f, 0f), 0.3f);
        // Tilted by +90 degrees, where the file's other emitters use -90, because the water has to
        // spray down.
        var water = ToyParts.Particles(root.Transform, "Water", new Vector3(0f, headHeight - 0.12f, 0f), new Vector3(90f, 0f, 0f), Color.FromHex("#BFE6FF"), Color.FromHex("#5FB8FF").WithAlpha(0.2f), true);
        ToyParts.Emission(water, loop: true, duration: 1f, rate: 90f, angle: 10f, radius: 0.15f, speed: (2f, 3f), size: (0.03f, 0.06f), life: (0.5f, 0.7f), gravity: 1f);
        ToyParts.Sound(root.Transform, "WaterSound", HazardSounds.ShowerWater, 0.25f, loop: true, playOnAwake: true);
        var sparks = ToyParts.Particles(root.Transform, "ShockSparks", new Vector3(0f, 0.15f, 0f), new Vector3(-90f, 0f, 0f), Color.FromHex("#FFFFFF"), _electric.WithAlpha(0f), false);
        ToyParts.Emission(sparks, loop: true, duration: 1f, rate: 140f, angle: 75f, radius: MathF.Min(zoneSize.X, zoneSize.Z) * 0.45f, speed: (1.5f, 4.5f), size: (0.07f, 0.16f), life: (0.15f, 0.4f));

        var shelf = new SceneObject("Shelf", root.Transform) { Layer = LevelBuilder.PropLayer };
        // Half the shelf's thickness is taken off, so its top lies exactly at DryerOffset. By
        // default it spans 0.8 to 1.4 in X, just clear of the zone's edge at 0.7; when ZoneSize
        // grows, DryerOffset has to grow with it.
        shelf.Transform.LocalPosition = dryerAt - new Vector3(0f, 0.05f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.1f, 0.5f);
        ToyParts.Look(shelf.Transform, "ShelfLook", MeshGenerator.RoundedBox(new Vector3(0.6f, 0.1f, 0.5f), 0.03f, 2), Color.FromHex("#C58B5A"));
        var plug = new SceneObject("Plug", root.Transform);
        plug.Transform.LocalPosition = dryerAt + new Vector3(0.35f, -0.3f, 0f);
        ToyParts.Look(plug.Transform, "Socket", MeshGenerator.RoundedBox(new Vector3(0.08f, 0.16f, 0.16f), 0.02f, 2), Color.FromHex("#F4F7FA"));

        var dryer = new SceneObject("HairDryer", root.Transform) { Layer = LevelBuilder.PropLayer };
        // The dryer's box is 0.34 high, so its underside starts 0.05 above the shelf. It settles
        // with a tiny drop instead of starting inside the shelf's collider.
        dryer.Transform.LocalPosition = dryerAt + new Vector3(0f, 0.22f, 0f);
        var dryerBody = dryer.AddComponent<Rigidbody>();
        dryerBody.Mass = 1.2f;
        dryerBody.ContinuousCollision = true;
        var dryerBox = dryer.AddComponent<BoxCollider>();
        dryerBox.Size = new Vector3(0.42f, 0.34f, 0.14f);
        var d = new MeshBuilder();
        var pink = Color.FromHex("#FF6FB5");
        ToyParts.Add(d, MeshGenerator.Capsule(0.08f, 0.4f, 14), pink, new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0f, 90f));
        ToyParts.Add(d, MeshGenerator.Cylinder(0.06f, 0.06f, 14), Color.FromHex("#3A3A48"), new Vector3(-0.22f, 0.06f, 0f), new Vector3(0f, 0f, 90f));
        ToyParts.Add(d, MeshGenerator.RoundedBox(new Vector3(0.08f, 0.22f, 0.08f), 0.03f, 2), Color.FromHex("#B84C8A"), new Vector3(0.08f, -0.08f, 0f), new Vector3(0f, 0f, -12f));
        ToyParts.Add(d, MeshGenerator.Box(new Vector3(0.03f, 0.05f, 0.09f)), _warning, new Vector3(0.1f, -0.03f, 0.0f));
        ToyParts.Look(dryer.Transform, "DryerLook", d.ToMesh("HairDryer"), Color.White);
        var cable = new SceneObject("Cable", root.Transform);
        var line = cable.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Unlit", "Cable") { Color = Color.FromHex("#2A2A33") };
        line.StartWidth = line.EndWidth = 0.025f;
        // LineBetween takes its ends from the dryer and the fixed plug. The cable is only drawn:
        // no joint is made here, so it does not hold the dryer back.
        var between = cable.AddComponent<LineBetween>();
        between._transformA = dryer.Transform;
        between._transformB = plug.Transform;

        var zone = new SceneObject("Water Zone", root.Transform);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = zoneSize;
        trigger.Center = new Vector3(0f, zoneSize.Y / 2f, 0f);
        var shower = zone.AddComponent<ShowerTrigger>();
        shower._characterForceController = ToyParts.Controller(c.Refs.Character, c.Name);
        shower._playerRigidbody = ToyParts.Hips(c.Refs.Character);
        // Must be the same body that ShowerDryerDrop gets below, so that the trigger and the drop
        // deal with one dryer.
        shower._dryerRigidbody = dryerBody;
        shower._oneDamageValue = c.Float("OneDamageValue", 50f);
        shower._damageInterval = MathF.Max(0f, c.Float("DamageInterval", 0.05f));
        shower._shockPS = sparks;
        shower._shockSound = ToyParts.Sound(zone.Transform, "ShockSound", HazardSounds.WaterShock, 0.8f);
        var drop = root.AddComponent<ShowerDryerDrop>();
        drop.dryer = dryerBody;
        // The zone object's origin is at floor level in the middle of the shower; only its
        // collider's centre is raised. Moving the object up to centre the box would change the
        // position handed over here.
        drop.zone = zone.Transform;
        drop.dropAfter = c.Float("DropAfter", -1f);
        var live = root.AddComponent<ShowerWaterLook>();
        live.shower = shower;
        live.puddle = waterPool.SharedMaterial;
        return root;
    }

    /// <summary>An open, twisted frustum along Y centred on the origin, in alternating light stripes (the swirl reads as it turns).</summary>
    internal static Mesh SwirlFrustum(float bottomRadius, float topRadius, float height, float twistTurns)
    {
        var b = new MeshBuilder();
        const int stripes = 8;
        for (var s = 0; s < stripes; s++)
        {
            b.CurrentColor = s % 2 == 0 ? Color.White : Color.FromHex("#D6E4F0");
            var u0 = s / (float)stripes;
            // Each stripe is a grid of its own, because the colour is set on the builder before
            // the grid is added. Within it u runs across one eighth of the circle and v from
            // bottom to top.
            b.AddGrid(4, 6, (u, v) =>
            {
                // The twist is divided by 4, so twistTurns counts quarter turns: 1.2 rotates the
                // top by 0.3 of a circle, or 108 degrees, against the bottom.
                var theta = (u0 + u / stripes + v * twistTurns / 4f) * MathF.PI * 2f;
                var r = bottomRadius + (topRadius - bottomRadius) * v;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                // The normal tilts with the wall: a frustum that widens upward gets a negative Y,
                // so it faces slightly down. The twist is left out of it, and the 0.01 minimum
                // avoids dividing by zero for a flat shape.
                return (dir * r + new Vector3(0f, -height / 2f + height * v, 0f), Vector3.Normalize(dir + new Vector3(0f, (bottomRadius - topRadius) / MathF.Max(height, 0.01f), 0f)));
            });
        }
        return b.ToMesh("Swirl");
    }

    /// <summary>A flame tongue: round at the bottom, pointed at the top.</summary>
    private static Mesh Teardrop(float radius, float height)
    {
        var b = new MeshBuilder();
        b.AddGrid(16, 10, (u, v) =>
        {
            var theta = u * MathF.PI * 2f;
            // The radius is zero at both ends, as the sine covers half a period. The 0.6 power
            // moves the belly down to roughly a third of the height, and the last factor slims the
            // upper part, so the widest point stays near 0.9 of the given radius.
            var r = radius * MathF.Sin(MathF.PI * MathF.Pow(v, 0.6f)) * (1f - v * 0.3f);
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            // An approximate normal, facing down below v = 0.4 and up above it. It uses dir rather
            // than the position, so it stays valid at the two tips, where the radius is zero.
            return (dir * r + new Vector3(0f, -height / 2f + height * v, 0f), Vector3.Normalize(dir + new Vector3(0f, v - 0.4f, 0f)));
        });
        return b.ToMesh("Flame");
    }
}
