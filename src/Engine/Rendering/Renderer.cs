using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// The base of everything drawn from a scene object: materials (shared, or a per-renderer copy made on
/// first use of <see cref="Material"/>), the enabled flag and registration with the frame's renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _shared = { null };
    private bool _instanced;

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0) _shared = new Material?[1];
            _shared[0] = value;
            _instanced = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material: made from the shared one on first read, so changes
    /// affect only this renderer. Setting it assigns the material as given.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_instanced || _shared[0] == null)
            {
                _shared[0] = _shared[0] != null ? new Material(_shared[0]!) : new Material();
                _instanced = true;
            }
            return _shared[0]!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>All material slots (one per submesh), shared.</summary>
    public Material?[] SharedMaterials
    {
        get => _shared;
        set { _shared = value ?? new Material?[1]; _instanced = false; }
    }

    /// <summary>The material for a submesh: its slot, or the last slot when there are fewer slots.</summary>
    public Material? GetMaterialFor(int subMesh) => _shared.Length == 0 ? null : _shared[Math.Min(subMesh, _shared.Length - 1)];

    /// <summary>True when the renderer takes part in drawing (enabled and its object active).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>When true, a soft dark blob is drawn on the ground below this renderer (moving bodies).</summary>
    public bool BlobShadow { get; set; }
    /// <summary>Radius of the blob shadow in metres.</summary>
    public float BlobShadowRadius { get; set; } = 0.3f;

    private Physics.Rigidbody? _body;
    private int _bodyCheck;

    /// <summary>
    /// True when the object carries a moving (non-kinematic) rigid body, which gets a blob shadow without
    /// asking. Looked up again now and then, as bodies may be added after the renderer.
    /// </summary>
    public bool HasDynamicBody
    {
        get
        {
            if ((_body == null || !_body.IsAlive) && _bodyCheck-- <= 0)
            {
                _body = GetComponent<Physics.Rigidbody>();
                _bodyCheck = 30;
            }
            return _body != null && _body.IsAlive && !_body.IsKinematic;
        }
    }

    protected override void OnEnable() => RenderingService.Current?.Add(this);

    protected override void OnDisable() => RenderingService.Current?.Remove(this);
}
