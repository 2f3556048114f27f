using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Gameplay;

/// <summary>Small helpers the hazard and prop builders share: looks, merged multi-colour meshes, particles and sound children.</summary>
internal static class ToyParts
{
    /// <summary>A child object drawing <paramref name="mesh"/> lit in <paramref name="color"/>.</summary>
    public static MeshRenderer Look(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition = default, float emission = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        var material = new Material("Lit", name) { Color = color };
        if (emission > 0f)
        {
            material.EmissionColor = color;
            material.EmissionStrength = emission;
        }
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A translucent, glowing child look (beams, water, tornado layers).</summary>
    public static MeshRenderer Glass(Transform parent, string name, Mesh mesh, Color color, float alpha, Vector3 localPosition = default, float emission = 0.6f)
    {
        var renderer = Look(parent, name, mesh, color.WithAlpha(alpha), localPosition, emission);
        renderer.SharedMaterial!.Transparent = true;
        renderer.SharedMaterial.SetFloat(Material.RimShadeProperty, 0f);
        return renderer;
    }

    /// <summary>Adds <paramref name="mesh"/> to <paramref name="b"/> in <paramref name="color"/>, placed by scale, rotation (Euler degrees) and position.</summary>
    public static void Add(MeshBuilder b, Mesh mesh, Color color, Vector3 position, Vector3 eulerDegrees = default)
    {
        var m = Matrix4x4.CreateFromQuaternion(Engine.Mathx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        b.AddMesh(mesh, m, color);
    }

    /// <summary>A particle system on a child, emitting along the child's forward; turned with <paramref name="eulerDegrees"/>.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees, Color start, Color end, bool playOnAwake)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Engine.Mathx.Euler(eulerDegrees);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.StartColor = start;
        ps.EndColor = end;
        return ps;
    }

    /// <summary>Sets the emission of <paramref name="ps"/>; each value left out keeps the system's own.</summary>
    public static ParticleSystem Emission(ParticleSystem ps, bool? loop = null, float? duration = null, float? rate = null, float? angle = null, float? radius = null,
        (float Min, float Max)? speed = null, (float Min, float Max)? size = null, (float Min, float Max)? life = null, float? gravity = null)
    {
        if (loop is { } l) ps.Loop = l;
        if (duration is { } d) ps.Duration = d;
        if (rate is { } r) ps.RateOverTime = r;
        if (angle is { } a) ps.ShapeAngle = a;
        if (radius is { } rad) ps.ShapeRadius = rad;
        if (speed is { } sp) ps.StartSpeed = new MinMax(sp.Min, sp.Max);
        if (size is { } sz) ps.StartSize = new MinMax(sz.Min, sz.Max);
        if (life is { } lf) ps.StartLifetime = new MinMax(lf.Min, lf.Max);
        if (gravity is { } g) ps.GravityModifier = g;
        return ps;
    }

    /// <summary>An audio source on its own child that follows the sound switch.</summary>
    public static AudioSource Sound(Transform parent, string name, AudioClip clip, float volume, bool loop = false, bool playOnAwake = false)
    {
        var o = new SceneObject(name, parent);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        o.AddComponent<AutoVolume>();
        return source;
    }

    /// <summary>The character's force controller, or null (logged) when the level has no character.</summary>
    public static CharacterMovementForceController? Controller(SceneObject? character, string who)
    {
        var controller = character is null ? null : character.GetComponent<CharacterMovementForceController>();
        if (controller is null)
            Engine.Platform.Log.Warning($"[LevelObjects] {who}: no character to act on");
        return controller;
    }

    /// <summary>The character's hips body (its first bone), or null.</summary>
    public static Engine.Physics.Rigidbody? Hips(SceneObject? character)
    {
        if (character is null)
            return null;
        var bodies = character.GetComponentsInChildren<Engine.Physics.Rigidbody>(true);
        foreach (var rb in bodies)
        {
            if (rb.SceneObject.Name.Contains("Hips", StringComparison.Ordinal))
                return rb;
        }
        return bodies.Length > 0 ? bodies[0] : null;
    }

    /// <summary>The game state props wait for; none in a level opened on its own (no state machine), which plays at once.</summary>
    public static global::ZarnGames.Services.StateMachine.States.ScriptableState? GameState()
    {
        var engine = Engine.GameEngine.Current;
        if (engine is null || !engine.Container.HasBinding<global::ZarnGames.Services.StateMachine.StateMachine>())
            return null;
        return Infrastructure.InfrastructureContent.State<global::ZarnGames.Services.StateMachine.States.ScriptableState>("GameState");
    }

    /// <summary>A curve over [0, 1] that is one sine period of <paramref name="amplitude"/>, starting at 0.</summary>
    public static Engine.Animation.AnimationCurve Sine(float amplitude)
    {
        var slope = amplitude * MathF.PI * 2f;
        return new Engine.Animation.AnimationCurve(
            new Engine.Animation.Keyframe(0f, 0f, slope, slope),
            new Engine.Animation.Keyframe(0.25f, amplitude, 0f, 0f),
            new Engine.Animation.Keyframe(0.5f, 0f, -slope, -slope),
            new Engine.Animation.Keyframe(0.75f, -amplitude, 0f, 0f),
            new Engine.Animation.Keyframe(1f, 0f, slope, slope));
    }
}
