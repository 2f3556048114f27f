using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh whose vertices each follow one bone (rigid skinning): vertex × bind pose × bone's world
/// matrix. Blend-shape weights (0..100) are applied on the CPU, re-baking only when a weight changes.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private float[] _weights = Array.Empty<float>();
    private bool _dirty = true;
    private readonly List<(int Bone, Mesh Part)> _parts = new();

    /// <summary>The skinned mesh (with per-vertex bone indices).</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; _weights = new float[value?.BlendShapes.Count ?? 0]; _dirty = true; }
    }

    /// <summary>The bone transforms, indexed by the mesh's bone indices.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();
    /// <summary>Per bone: mesh space to bone space at bind time (row-vector convention).</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();
    /// <summary>The bone the skeleton hangs from (for bounds and lookups).</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Sets a blend-shape weight (0..100) by index; out-of-range indices are ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length || _weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>A blend-shape weight (0..100), 0 for an unknown index.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    /// <summary>Finds bones by name under a root (depth-first) and stores them in that order; missing names log a warning.</summary>
    public void SetBonesByName(Transform root, IReadOnlyList<string> names)
    {
        var bones = new Transform[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            var t = FindSelfOrDescendant(root, names[i]);
            if (t == null) { Platform.Log.Warning($"[Rendering] skinned mesh: no bone named '{names[i]}' under '{root.Name}'"); t = root; }
            bones[i] = t;
        }
        Bones = bones;
        RootBone ??= root;
    }

    /// <summary>Takes the bones' current placement as the bind pose, relative to this renderer's transform.</summary>
    public void BindToCurrentPose()
    {
        var poses = new Matrix4x4[Bones.Length];
        var meshToWorld = Transform.LocalToWorldMatrix;
        for (var i = 0; i < Bones.Length; i++) poses[i] = meshToWorld * Bones[i].WorldToLocalMatrix;
        BindPoses = poses;
        _dirty = true;
    }

    /// <summary>The bone's current skinning matrix (mesh space to world), or the renderer's own when the bone is missing.</summary>
    public Matrix4x4 SkinMatrix(int bone)
    {
        if ((uint)bone < (uint)Bones.Length && Bones[bone] != null && Bones[bone].IsAlive)
        {
            var bind = (uint)bone < (uint)BindPoses.Length ? BindPoses[bone] : Matrix4x4.Identity;
            return bind * Bones[bone].LocalToWorldMatrix;
        }
        return Transform.LocalToWorldMatrix;
    }

    /// <summary>Per-bone pieces of the (morphed) mesh, each drawn with <see cref="SkinMatrix"/> of its bone.</summary>
    public IReadOnlyList<(int Bone, Mesh Part)> Parts
    {
        get
        {
            if (_dirty) Rebuild();
            return _parts;
        }
    }

    private void Rebuild()
    {
        _dirty = false;
        _parts.Clear();
        if (_mesh == null || _mesh.VertexCount == 0) return;
        var positions = _mesh.Vertices;
        var morphed = false;
        for (var s = 0; s < _weights.Length; s++)
        {
            if (_weights[s] == 0f) continue;
            if (!morphed) { positions = (Vector3[])positions.Clone(); morphed = true; }
            var d = _mesh.BlendShapes[s].DeltaPositions;
            var k = _weights[s] / 100f;
            for (var i = 0; i < positions.Length; i++) positions[i] += d[i] * k;
        }
        var bones = _mesh.BoneIndices;
        var count = 1;
        if (bones != null) foreach (var b in bones) count = Math.Max(count, b + 1);
        // Split the triangles by the bone of their first vertex; rigid skinning keeps a triangle on one bone.
        // Each piece keeps the source's submesh runs (empty ones included), so material slot s still draws
        // submesh s: one material per body part survives the split.
        var subCount = Math.Max(1, _mesh.SubMeshCount);
        var builders = new MeshBuilder?[count];
        var maps = new Dictionary<int, int>?[count];
        var runs = new int[count * subCount];
        var idx = _mesh.Indices;
        Span<int> tri = stackalloc int[3];
        for (var s = 0; s < subCount; s++)
        {
            var run = _mesh.SubMeshCount == 0 ? new SubMesh(0, idx.Length) : _mesh.GetSubMesh(s);
            var end = Math.Min(idx.Length, run.IndexStart + run.IndexCount);
            for (var t = run.IndexStart; t + 2 < end; t += 3)
            {
                var bone = bones != null ? bones[idx[t]] : 0;
                var b = builders[bone] ??= new MeshBuilder();
                var map = maps[bone] ??= new Dictionary<int, int>();
                for (var k = 0; k < 3; k++)
                {
                    var vi = idx[t + k];
                    if (!map.TryGetValue(vi, out var ni))
                    {
                        b.CurrentColor = vi < _mesh.Colors.Length ? _mesh.Colors[vi] : Color.White;
                        ni = b.AddVertex(positions[vi], vi < _mesh.Normals.Length ? _mesh.Normals[vi] : Vector3.UnitY, vi < _mesh.Uv.Length ? _mesh.Uv[vi] : Vector2.Zero);
                        map[vi] = ni;
                    }
                    tri[k] = ni;
                }
                var before = b.IndexCount;
                b.AddTriangle(tri[0], tri[1], tri[2]);
                runs[bone * subCount + s] += b.IndexCount - before;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (builders[i] == null) continue;
            var piece = builders[i]!.ToMesh($"{_mesh.Name} bone {i}");
            if (subCount > 1)
            {
                var list = new SubMesh[subCount];
                var start = 0;
                for (var s = 0; s < subCount; s++)
                {
                    list[s] = new SubMesh(start, runs[i * subCount + s]);
                    start += runs[i * subCount + s];
                }
                piece.SetSubMeshes(list);
            }
            _parts.Add((i, piece));
        }
    }

    private static Transform? FindSelfOrDescendant(Transform t, string name) => t.Name == name ? t : t.FindDescendant(name);
}
