using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The engine's rendering state: the enabled cameras, renderers, particle systems and lights (they register
/// themselves when enabled), the lighting, and <see cref="BuildFrame"/>, which turns them into per-camera
/// draw lists for a backend. Lists are reused from frame to frame, so building allocates nothing once warm.
/// </summary>
public sealed class RenderingService
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Light> _lights = new();
    private readonly List<RenderView> _views = new();
    private readonly List<RenderView> _viewPool = new();
    private readonly List<DebugLine> _debugLines = new();
    private readonly List<int> _debugFrames = new();
    private int _builds;

    /// <summary>The rendering state of the engine running on this thread, or null.</summary>
    public static RenderingService? Current => GameEngine.Current?.Rendering;

    /// <summary>Lights used when the scene has no light components, and the base the lights override.</summary>
    internal SceneLighting DefaultLighting { get; } = new();
    /// <summary>The lighting of the last built frame.</summary>
    internal SceneLighting Lighting { get; } = new();
    /// <summary>Height of the ground blob shadows fall on when no probe is set (metres).</summary>
    public float GroundHeight { get; set; }
    /// <summary>When true, renderers on moving rigid bodies get a blob shadow even without <see cref="Renderer.BlobShadow"/>.</summary>
    public bool AutoBlobShadows { get; set; } = true;
    /// <summary>Optional ground finder (e.g. a physics ray cast down): the ground height under a point, or null for none.</summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }
    /// <summary>Enabled cameras in draw order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Enabled renderers.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;
    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    /// <summary>The views of the last built frame, in camera order.</summary>
    internal IReadOnlyList<RenderView> Views => _views;

    /// <summary>Debug lines to draw this frame (see <see cref="DebugDraw"/>).</summary>
    internal IReadOnlyList<DebugLine> DebugLines => _debugLines;

    internal void AddDebugLine(Vector3 from, Vector3 to, Color color, float duration)
    {
        var now = GameEngine.Current?.Time.UnscaledTime ?? 0f;
        _debugLines.Add(new DebugLine(from, to, color, now + MathF.Max(0f, duration)));
        _debugFrames.Add(_builds);
    }

    /// <summary>The main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>Collects what every enabled camera sees into <see cref="Views"/> and fills <see cref="Lighting"/>.</summary>
    internal IReadOnlyList<RenderView> BuildFrame()
    {
        BuildLighting();
        ExpireDebugLines();
        foreach (var v in _views) { v.Clear(); _viewPool.Add(v); }
        _views.Clear();
        _cameras.Sort(_cameraOrder);
        for (var c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            if (!cam.IsActiveAndEnabled) continue;
            var view = _viewPool.Count > 0 ? Pop() : new RenderView();
            Fill(view, cam);
            _views.Add(view);
        }
        return _views;
    }

    // A line is kept until it has been drawn once and its time is up.
    private void ExpireDebugLines()
    {
        var now = GameEngine.Current?.Time.UnscaledTime ?? 0f;
        var kept = 0;
        for (var i = 0; i < _debugLines.Count; i++)
        {
            if (_debugFrames[i] < _builds && _debugLines[i].Until <= now) continue;
            _debugLines[kept] = _debugLines[i];
            _debugFrames[kept] = _debugFrames[i];
            kept++;
        }
        _debugLines.RemoveRange(kept, _debugLines.Count - kept);
        _debugFrames.RemoveRange(kept, _debugFrames.Count - kept);
        _builds++;
    }

    private RenderView Pop()
    {
        var v = _viewPool[^1];
        _viewPool.RemoveAt(_viewPool.Count - 1);
        return v;
    }

    private void Fill(RenderView view, Camera cam)
    {
        view.Camera = cam;
        view.View = cam.ViewMatrix;
        view.Projection = cam.ProjectionMatrix;
        var eye = cam.Transform.Position;
        view.Position = eye;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsVisible) continue;
            var layer = r.SceneObject.Layer;
            if (!cam.SeesLayer(layer)) continue;
            switch (r)
            {
                case MeshRenderer mr:
                    {
                        var mesh = mr.Mesh;
                        if (mesh == null) break;
                        AddMesh(view, mesh, r, r.Transform.LocalToWorldMatrix, layer, eye);
                        break;
                    }
                case SkinnedMeshRenderer sr:
                    {
                        var parts = sr.Parts;
                        for (var p = 0; p < parts.Count; p++)
                            AddMesh(view, parts[p].Part, r, sr.SkinMatrix(parts[p].Bone), layer, eye);
                        break;
                    }
                case LineRenderer lr:
                    if (lr.PositionCount >= 2) view.Lines.Add(lr);
                    break;
            }
            if (r.BlobShadow) AddShadow(view, r, r.BlobShadowRadius, 0.45f);
            else if (AutoBlobShadows && r.HasDynamicBody) AddShadow(view, r, AutoRadius(r), 0.3f);
        }
        view.Transparent.Sort(_backToFront);
        view.Opaque.Sort(_byMaterial);
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.IsActiveAndEnabled && p.ParticleCount > 0 && cam.SeesLayer(p.SceneObject.Layer)) view.Particles.Add(p);
        }
    }

    private static void AddMesh(RenderView view, Mesh mesh, Renderer r, Matrix4x4 world, int layer, Vector3 eye)
    {
        var centre = Vector3.Transform(mesh.Bounds.Center, world);
        var d2 = Vector3.DistanceSquared(centre, eye);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.GetSubMesh(s).IndexCount == 0) continue;
            var mat = r.GetMaterialFor(s);
            if (mat == null) continue;
            var draw = new MeshDraw { Mesh = mesh, SubMesh = s, Material = mat, World = world, Layer = layer, DistanceSquared = d2 };
            if (mat.IsTransparent) view.Transparent.Add(draw); else view.Opaque.Add(draw);
        }
    }

    // A blob about as wide as the body's mesh seen from above.
    private static float AutoRadius(Renderer r)
    {
        if (r is MeshRenderer { Mesh: { } mesh })
        {
            var e = mesh.Bounds.Extents * r.Transform.LossyScale;
            return Math.Clamp(MathF.Max(MathF.Abs(e.X), MathF.Abs(e.Z)) * 1.2f, 0.05f, 3f);
        }
        return r.BlobShadowRadius;
    }

    private void AddShadow(RenderView view, Renderer r, float radius, float opacity)
    {
        var p = r.Transform.Position;
        var ground = GroundProbe?.Invoke(p) ?? GroundHeight;
        var height = p.Y - ground;
        if (height < -0.05f) return;
        // Higher bodies cast a wider, fainter blob.
        var k = Math.Clamp(1f - height / 4f, 0.2f, 1f);
        view.Shadows.Add(new ShadowDraw(new Vector3(p.X, ground + 0.005f, p.Z), radius * (1.6f - 0.6f * k), opacity * k));
    }

    private void BuildLighting()
    {
        var d = DefaultLighting;
        var l = Lighting;
        l.KeyDirection = d.KeyDirection; l.KeyColor = d.KeyColor; l.FillDirection = d.FillDirection; l.FillColor = d.FillColor;
        l.SkyAmbient = d.SkyAmbient; l.GroundAmbient = d.GroundAmbient; l.RimShade = d.RimShade; l.FillFollowsCamera = d.FillFollowsCamera;
        var directional = 0;
        for (var i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var c = light.Color * light.Intensity;
            if (light.Type == LightType.Ambient)
            {
                l.SkyAmbient = c;
                l.GroundAmbient = c * 0.7f;
                continue;
            }
            if (directional == 0) { l.KeyDirection = light.Transform.Forward; l.KeyColor = c; }
            else if (directional == 1) { l.FillDirection = light.Transform.Forward; l.FillColor = c; l.FillFollowsCamera = false; }
            directional++;
        }
    }

    // Cached delegates: sorting with an IComparer would allocate a delegate on every call.
    private static readonly Comparison<Camera> _cameraOrder = (a, b) => a.Depth.CompareTo(b.Depth);

    private static readonly Comparison<MeshDraw> _backToFront = (a, b) =>
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : b.DistanceSquared.CompareTo(a.DistanceSquared);
    };

    private static readonly Comparison<MeshDraw> _byMaterial = (a, b) =>
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : a.Material.Id.CompareTo(b.Material.Id);
    };
}
