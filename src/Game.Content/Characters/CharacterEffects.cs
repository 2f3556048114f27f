using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Characters;

/// <summary>
/// The character's cartoon effects: a burst of dizzy emoji faces that pops out of the head on a voiced hit and
/// at a smash, a burst of gold stars at death, and the cyan sparkles that swirl around the body only while the
/// X-ray view runs. The sprites are drawn in code.
/// </summary>
public static class CharacterEffects
{
    /// <summary>Name of the emoji burst's object (under the head bone).</summary>
    public const string EmojiName = "EmojiBurst";

    /// <summary>Name of the death burst's object (under the spine bone).</summary>
    public const string DeadName = "DeadBurst";

    /// <summary>Name of the object shown only during a smash (under the spine bone).</summary>
    public const string XRayName = "XRaySparkles";

    private static readonly Lazy<Material> _emojiMaterial = new(() => new Material("Unlit", "EmojiFaces") { MainTexture = ToTexture(EmojiFace()), Transparent = true });
    private static readonly Lazy<Material> _starMaterial = new(() => new Material("Unlit", "DeadStars") { MainTexture = ToTexture(Star()), Transparent = true });

    /// <summary>Adds the three effects to the character under <paramref name="root"/> and hands them to its hit controller.</summary>
    public static void Attach(SmashController smash, Transform? head, Transform? spine)
    {
        var root = smash.Transform;
        smash._particleEmoji = Emoji(head ?? root);
        smash._particleDead = Dead(spine ?? root);
        smash.EnableOnXRay = [XRaySparkles(spine ?? root)];
    }

    private static ParticleSystem Emoji(Transform parent)
    {
        var ps = NewSystem(EmojiName, parent, new Vector3(0f, 0.12f, 0f));
        ps.Duration = 0.8f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        ps.Bursts.Add(new ParticleBurst(0.12f, 3));
        ps.StartLifetime = new MinMax(0.8f, 1.1f);
        ps.StartSpeed = new MinMax(1.2f, 2.2f);
        ps.StartSize = new MinMax(0.36f, 0.48f);
        ps.GravityModifier = -0.12f; // the faces float up as they fade
        ps.ShapeAngle = 180f;
        ps.ShapeRadius = 0.12f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.White.WithAlpha(0f);
        ps.SizeOverLifetime = Pop();
        ps.Material = _emojiMaterial.Value;
        return ps;
    }

    private static ParticleSystem Dead(Transform parent)
    {
        var ps = NewSystem(DeadName, parent, Vector3.Zero);
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
        ps.Bursts.Add(new ParticleBurst(0.2f, 8));
        ps.StartLifetime = new MinMax(0.9f, 1.4f);
        ps.StartSpeed = new MinMax(2f, 3.6f);
        ps.StartSize = new MinMax(0.24f, 0.36f);
        ps.GravityModifier = 0.35f;
        ps.ShapeAngle = 180f;
        ps.ShapeRadius = 0.2f;
        ps.StartColor = Color.White;
        ps.EndColor = new Color(1f, 0.85f, 0.4f, 0f);
        ps.SizeOverLifetime = Pop();
        ps.Material = _starMaterial.Value;
        return ps;
    }

    private static SceneObject XRaySparkles(Transform parent)
    {
        var ps = NewSystem(XRayName, parent, Vector3.Zero);
        ps.Loop = true;
        ps.PlayOnAwake = true;
        ps.Duration = 1f;
        ps.RateOverTime = 40f;
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSpeed = new MinMax(0.3f, 0.8f);
        ps.StartSize = new MinMax(0.07f, 0.13f);
        ps.GravityModifier = -0.05f;
        ps.ShapeAngle = 180f;
        ps.ShapeRadius = 0.55f;
        ps.StartColor = new Color(0.55f, 0.95f, 1f, 0.95f);
        ps.EndColor = new Color(0.3f, 0.6f, 1f, 0f);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.4f, 1f, 1.2f);
        ps.SceneObject.SetActive(false);
        return ps.SceneObject;
    }

    private static ParticleSystem NewSystem(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        o.Transform.LocalPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    // Pops up past full size, then settles.
    private static AnimationCurve Pop()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(0f, 0.3f, 0f, 6f));
        curve.AddKey(new Keyframe(0.18f, 1.15f, 0f, 0f));
        curve.AddKey(new Keyframe(0.35f, 1f, 0f, 0f));
        curve.AddKey(new Keyframe(1f, 0.9f, 0f, 0f));
        return curve;
    }

    // A dizzy cartoon face: a yellow ball with a dark rim, cross eyes and an open "ouch" mouth.
    private static Sprite EmojiFace()
    {
        const int size = 96;
        var c = new Vector2(size / 2f);
        var ink = Color.FromHex("#3A2A1A");
        var canvas = new SpriteCanvas(size, size)
            .Fill(p => SpriteCanvas.Circle(p, c, 45f), ink)
            .Fill(p => SpriteCanvas.Circle(p, c, 40f), p => Color.Lerp(Color.FromHex("#FFE45C"), Color.FromHex("#FFB020"), Math.Clamp((p.Y - 10f) / 80f, 0f, 1f)))
            .Fill(p => SpriteCanvas.Circle(p, c + new Vector2(-14f, -16f), 9f), Color.White.WithAlpha(0.55f));
        foreach (var eye in new[] { new Vector2(33f, 40f), new Vector2(63f, 40f) })
        {
            canvas.Fill(p => SpriteCanvas.Segment(p, eye + new Vector2(-7f, -7f), eye + new Vector2(7f, 7f), 2.6f), ink)
                  .Fill(p => SpriteCanvas.Segment(p, eye + new Vector2(-7f, 7f), eye + new Vector2(7f, -7f), 2.6f), ink);
        }
        canvas.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(48f, 66f), new Vector2(11f, 9f), 8f), ink)
              .Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(48f, 69f), new Vector2(7f, 4f), 4f), Color.FromHex("#FF5A5F"));
        return canvas.ToSprite("EmojiFace");
    }

    // A chunky gold star with a dark rim and a shine.
    private static Sprite Star()
    {
        const int size = 96;
        var c = new Vector2(size / 2f, size / 2f + 3f);
        var outer = SpriteCanvas.StarPoints(c, 44f, 20f);
        var inner = SpriteCanvas.StarPoints(c, 37f, 16f);
        return new SpriteCanvas(size, size)
            .Fill(p => SpriteCanvas.Polygon(p, outer), Color.FromHex("#7A4A00"))
            .Fill(p => SpriteCanvas.Polygon(p, inner), Color.FromHex("#FFD23D"))
            .Fill(p => SpriteCanvas.Circle(p, c + new Vector2(-9f, -10f), 6f), Color.White.WithAlpha(0.7f))
            .ToSprite("DeadStar");
    }

    private static Texture2D ToTexture(Sprite sprite)
    {
        var texture = new Texture2D(sprite.Width, sprite.Height, sprite.Name);
        for (var y = 0; y < sprite.Height; y++)
            for (var x = 0; x < sprite.Width; x++)
                texture.Pixels[y * sprite.Width + x] = sprite.GetPixel(x, y);
        return texture;
    }
}
