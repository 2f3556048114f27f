using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;

namespace Game.Content.Demos;

/// <summary>Drives the render demo: the circling camera, the hit flash (H), the X-ray toggle (X) and the burst (P).</summary>
public sealed class RenderDemoController : Behaviour
{
    private const float FlashTime = 0.45f;
    private int _nextFlash;
    private int _flashing = -1;
    private float _flashAge;
    private float _angle = -0.55f;

    /// <summary>The figure's root.</summary>
    public Transform? Figure { get; set; }
    /// <summary>The circling camera.</summary>
    public Camera? Camera { get; set; }
    /// <summary>The burst emitter.</summary>
    public ParticleSystem? Sparks { get; set; }
    /// <summary>Body parts that flash and turn see-through.</summary>
    public List<MeshRenderer> BodyParts { get; } = new();
    /// <summary>Eyes and mouth, hidden in the X-ray look.</summary>
    public List<MeshRenderer> FaceParts { get; } = new();
    /// <summary>The skeleton shown in the X-ray look.</summary>
    public List<MeshRenderer> Bones { get; } = new();
    /// <summary>True while the X-ray look is on.</summary>
    public bool XRay { get; private set; }
    /// <summary>Camera turn speed in radians per second.</summary>
    public float OrbitSpeed { get; set; } = 0.25f;

    /// <summary>Switches between the normal and the X-ray look.</summary>
    public void ToggleXRay()
    {
        XRay = !XRay;
        foreach (var part in BodyParts)
        {
            var m = part.Material;
            var baseColor = m.GetColor("_BaseColor", m.Color);
            if (!m.HasProperty("_BaseColor")) m.SetColor("_BaseColor", baseColor);
            m.Shader = XRay ? "XRay" : "Lit";
            m.Color = XRay ? new Color(0.42f, 0.68f, 1f, 0.32f) : baseColor;
        }
        foreach (var f in FaceParts) f.SceneObject.SetActive(!XRay);
        foreach (var b in Bones)
        {
            b.SceneObject.SetActive(XRay);
            b.SharedMaterial!.EmissionColor = new Color(0.22f, 0.2f, 0.16f);
        }
    }

    /// <summary>Flashes the next body part with the hit glow.</summary>
    public void Flash()
    {
        if (BodyParts.Count == 0) return;
        EndFlash();
        _flashing = _nextFlash++ % BodyParts.Count;
        _flashAge = 0f;
    }

    /// <summary>Emits the particle burst.</summary>
    public void Burst()
    {
        if (Sparks == null) return;
        Sparks.Stop();
        Sparks.Play();
    }

    protected override void Update()
    {
        if (GameInput.IsKeyPressed(Key.H)) Flash();
        if (GameInput.IsKeyPressed(Key.X)) ToggleXRay();
        if (GameInput.IsKeyPressed(Key.P)) Burst();
        UpdateFlash(GameTime.DeltaTime);
        UpdateCamera(GameTime.DeltaTime);
    }

    private void UpdateFlash(float dt)
    {
        if (_flashing < 0) return;
        _flashAge += dt;
        var k = _flashAge / FlashTime;
        if (k >= 1f) { EndFlash(); return; }
        // White-yellow at the hit, warming to red as it fades.
        var c = Color.Lerp(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.15f, 0.05f), k);
        var m = BodyParts[_flashing].Material;
        m.EmissionColor = c;
        m.EmissionStrength = (1f - k) * 0.9f;
    }

    private void EndFlash()
    {
        if (_flashing >= 0 && _flashing < BodyParts.Count) BodyParts[_flashing].Material.EmissionColor = Color.Black;
        _flashing = -1;
    }

    private void UpdateCamera(float dt)
    {
        if (Camera == null) return;
        _angle += OrbitSpeed * dt;
        var target = new Vector3(0, 0.95f, 0);
        var eye = target + new Vector3(MathF.Sin(_angle) * 5.6f, 1.9f, MathF.Cos(_angle) * 5.6f);
        var t = Camera.Transform;
        t.Position = eye;
        t.Rotation = Engine.Mathx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);
    }
}
