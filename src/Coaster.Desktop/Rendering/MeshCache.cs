using EngineMesh = Coaster.Engine.Rendering.Mesh;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// Keeps one GPU copy per engine mesh: uploads on first use, re-uploads when the mesh's Version
/// changes, frees what was not used since the last <see cref="EvictUnused"/>, and everything on Dispose.
/// </summary>
public sealed class MeshCache : IDisposable
{
    sealed class Entry
    {
        public GpuMesh Gpu;
        /// <summary>One upload per submesh, made on first use of a submesh; null entries are not uploaded yet.</summary>
        public GpuMesh[] Subs;
        public int SubsVersion;
        public bool Used;
    }

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly Func<EngineMesh, GpuMesh> upload;
    readonly Action<GpuMesh> free;
    readonly List<EngineMesh> stale = new();

    /// <summary>A cache that uploads through raylib; needs an open window.</summary>
    public MeshCache() : this(m => GpuMesh.Upload(MeshParts.From(m), m.Version), g => g.Unload()) { }

    /// <summary>A cache with its own upload and free steps, so the bookkeeping is testable without a GPU.</summary>
    internal MeshCache(Func<EngineMesh, GpuMesh> upload, Action<GpuMesh> free)
    {
        this.upload = upload;
        this.free = free;
    }

    /// <summary>Meshes currently on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>Triangles currently on the GPU, summed over all meshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries.Values)
            {
                if (e.Gpu != null) n += e.Gpu.TriangleCount;
                if (e.Subs != null) foreach (var g in e.Subs) n += g?.TriangleCount ?? 0;
            }
            return n;
        }
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded now if it is new or changed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Gpu == null) e.Gpu = upload(mesh);
            else if (e.Gpu.Version != mesh.Version)
            {
                free(e.Gpu);
                e.Gpu = upload(mesh);
            }
        }
        else
        {
            e = new Entry { Gpu = upload(mesh) };
            entries[mesh] = e;
        }
        e.Used = true;
        return e.Gpu;
    }

    /// <summary>
    /// The GPU copy of submesh <paramref name="subMesh"/> of <paramref name="mesh"/> (the whole mesh for -1),
    /// uploaded as its own mesh over the same vertices the first time it is drawn.
    /// </summary>
    public GpuMesh Get(EngineMesh mesh, int subMesh)
    {
        if (subMesh < 0) return Get(mesh);
        ArgumentNullException.ThrowIfNull(mesh);
        if ((uint)subMesh >= (uint)mesh.SubMeshes.Count) throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh '{mesh.Name}' has {mesh.SubMeshes.Count} submeshes, not {subMesh + 1}");
        if (!entries.TryGetValue(mesh, out var e)) entries[mesh] = e = new Entry();
        e.Used = true;
        if (e.Subs == null || e.SubsVersion != mesh.Version || e.Subs.Length != mesh.SubMeshes.Count)
        {
            FreeSubs(e);
            e.Subs = new GpuMesh[mesh.SubMeshes.Count];
            e.SubsVersion = mesh.Version;
        }
        return e.Subs[subMesh] ??= upload(SubMeshView(mesh, subMesh));
    }

    /// <summary>An engine mesh sharing <paramref name="mesh"/>'s vertex arrays with only one submesh's triangles.</summary>
    internal static EngineMesh SubMeshView(EngineMesh mesh, int subMesh)
    {
        var (start, count) = mesh.SubMeshes[subMesh];
        if (start < 0 || count < 0 || start + count > mesh.Triangles.Length)
            throw new ArgumentException($"mesh '{mesh.Name}' submesh {subMesh} ({start}, {count}) lies outside its {mesh.Triangles.Length} indices");
        var view = new EngineMesh
        {
            Name = $"{mesh.Name}#{subMesh}", Vertices = mesh.Vertices, Colors = mesh.Colors, Uv = mesh.Uv,
            // Computed normals must come from the whole mesh, or faces of other submeshes would be missing at shared vertices.
            Normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : MeshParts.ComputeNormals(mesh.Vertices, mesh.Triangles),
            Triangles = mesh.Triangles[start..(start + count)],
        };
        return view;
    }

    void FreeSubs(Entry e)
    {
        if (e.Subs == null) return;
        foreach (var g in e.Subs) if (g != null) free(g);
        e.Subs = null;
    }

    /// <summary>Frees the GPU copy of <paramref name="mesh"/> now; false when it had none.</summary>
    public bool Evict(EngineMesh mesh)
    {
        if (mesh == null || !entries.Remove(mesh, out var e)) return false;
        if (e.Gpu != null) free(e.Gpu);
        FreeSubs(e);
        return true;
    }

    /// <summary>Frees every mesh not fetched since the previous call (call once per frame or per scene); returns how many.</summary>
    public int EvictUnused()
    {
        stale.Clear();
        foreach (var (mesh, e) in entries)
        {
            if (e.Used) e.Used = false;
            else stale.Add(mesh);
        }
        for (int i = 0; i < stale.Count; i++) Evict(stale[i]);
        int n = stale.Count;
        stale.Clear();
        return n;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) { if (e.Gpu != null) free(e.Gpu); FreeSubs(e); }
        entries.Clear();
    }
}
