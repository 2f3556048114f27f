using System.Numerics;
using Engine.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Our CPU meshes uploaded to the GPU, once per mesh and version: one Raylib mesh per submesh (Raylib
/// meshes carry one index list). Needs an open window.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public RlMesh[] Parts = Array.Empty<RlMesh>();
    }

    private readonly Dictionary<int, Entry> _entries = new();

    /// <summary>Meshes uploaded so far (counting re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU mesh of a submesh, uploading first if needed; false when the mesh cannot be drawn.</summary>
    public bool TryGet(Rendering.Mesh mesh, int subMesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh.Id, out var e) || e.Version != mesh.Version)
        {
            if (e != null) Release(e);
            e = Upload(mesh);
            _entries[mesh.Id] = e;
        }
        if ((uint)subMesh < (uint)e.Parts.Length && e.Parts[subMesh].VertexCount > 0)
        {
            gpu = e.Parts[subMesh];
            return true;
        }
        gpu = default;
        return false;
    }

    private Entry Upload(Rendering.Mesh mesh)
    {
        var entry = new Entry { Version = mesh.Version, Parts = new RlMesh[mesh.SubMeshCount] };
        if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue)
        {
            if (mesh.VertexCount > ushort.MaxValue) Log.Warning($"[Rendering] {mesh} has too many vertices to draw (max 65535)");
            return entry;
        }
        for (var s = 0; s < entry.Parts.Length; s++)
        {
            var sub = mesh.GetSubMesh(s);
            if (sub.IndexCount < 3) continue;
            var rl = new RlMesh(mesh.VertexCount, sub.IndexCount / 3);
            rl.AllocVertices();
            rl.AllocNormals();
            rl.AllocColors();
            rl.AllocTexCoords();
            rl.AllocIndices();
            var v = rl.VerticesAs<Vector3>();
            var n = rl.NormalsAs<Vector3>();
            var c = rl.ColorsAs<byte>();
            var uv = rl.TexCoordsAs<Vector2>();
            var idx = rl.IndicesAs<ushort>();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                v[i] = mesh.Vertices[i];
                n[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                uv[i] = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
                var col = (i < mesh.Colors.Length ? mesh.Colors[i] : UI.Color.White).ToRaylib();
                c[i * 4] = col.R; c[i * 4 + 1] = col.G; c[i * 4 + 2] = col.B; c[i * 4 + 3] = col.A;
            }
            // The view mirrors Z (forward is +Z, right is +X), so triangles are wound the other way round.
            for (var i = 0; i + 2 < sub.IndexCount; i += 3)
            {
                idx[i] = (ushort)mesh.Indices[sub.IndexStart + i];
                idx[i + 1] = (ushort)mesh.Indices[sub.IndexStart + i + 2];
                idx[i + 2] = (ushort)mesh.Indices[sub.IndexStart + i + 1];
            }
            Raylib_cs.Raylib.UploadMesh(ref rl, false);
            entry.Parts[s] = rl;
        }
        Uploads++;
        return entry;
    }

    private static void Release(Entry e)
    {
        foreach (var p in e.Parts) if (p.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(p);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
