using System.Numerics;
using Raylib_cs;
using EngineColor = Coaster.Engine.Rendering.Color;
using EngineMesh = Coaster.Engine.Rendering.Mesh;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// Small opaque untextured meshes drawn together: every frame their vertices are moved to world space
/// (raylib's) on the CPU with the material colour baked into the vertex colours, and drawn as one
/// dynamic raylib mesh per 65,535 vertices. A passenger is five meshes and a train car two; drawn one
/// by one they cost a draw call each, which is what software OpenGL pays for most.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own: moving them every frame would cost more than a call.</summary>
    public const int MaxMeshVertices = 2048;
    const int ChunkVertices = 65535, ChunkIndices = ChunkVertices * 3;

    sealed class Chunk
    {
        public Raylib_cs.Mesh Gpu;
        public readonly float[] Positions = new float[ChunkVertices * 3];
        public readonly float[] Normals = new float[ChunkVertices * 3];
        public readonly byte[] Colors = new byte[ChunkVertices * 4];
        public readonly ushort[] Indices = new ushort[ChunkIndices];
        public int VertexCount, IndexCount;
        public bool Uploaded;
    }

    sealed class Source
    {
        public int Version;
        public Vector3[] Normals;
        public bool Used;
    }

    readonly List<Chunk> chunks = new();
    readonly Dictionary<EngineMesh, Source> sources = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();
    int current;
    bool disposed;

    /// <summary>Meshes added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }
    /// <summary>Triangles added since the last <see cref="Clear"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>True when <paramref name="item"/> can join a batch: an opaque, untextured, lit whole mesh that is small enough.</summary>
    public static bool Fits(in RenderItem item)
    {
        if (item.Kind != RenderItemKind.Mesh || item.Blended || item.SubMesh >= 0) return false;
        var m = item.Material;
        return m.MainTexture == null && !m.Unlit && m.EmissionColor.R <= 0f && m.EmissionColor.G <= 0f && m.EmissionColor.B <= 0f
            && item.Mesh.Vertices.Length <= MaxMeshVertices;
    }

    public void Clear()
    {
        current = 0;
        Count = 0;
        TriangleCount = 0;
        for (int i = 0; i < chunks.Count; i++) { chunks[i].VertexCount = 0; chunks[i].IndexCount = 0; }
    }

    /// <summary>Adds <paramref name="mesh"/> at <paramref name="world"/> (engine space) tinted by <paramref name="tint"/>. Allocates only while the batch grows.</summary>
    public void Add(EngineMesh mesh, EngineColor tint, in Matrix4x4 world)
    {
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        if (verts.Length == 0 || tris.Length == 0) return;
        var chunk = Room(verts.Length, tris.Length);
        var normals = NormalsOf(mesh);
        var colors = mesh.Colors.Length == verts.Length ? mesh.Colors : null;
        int v0 = chunk.VertexCount;
        var pos = chunk.Positions; var nor = chunk.Normals; var col = chunk.Colors;
        for (int i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(verts[i], world);
            var n = Vector3.TransformNormal(normals[i], world);
            float len = n.Length();
            if (len > 1e-12f) n /= len;
            int k = (v0 + i) * 3;
            // Raylib's space mirrors the engine's z.
            pos[k] = p.X; pos[k + 1] = p.Y; pos[k + 2] = -p.Z;
            nor[k] = n.X; nor[k + 1] = n.Y; nor[k + 2] = -n.Z;
            var c = colors != null ? colors[i] : EngineColor.White;
            int j = (v0 + i) * 4;
            col[j] = Byte(c.R * tint.R); col[j + 1] = Byte(c.G * tint.G); col[j + 2] = Byte(c.B * tint.B); col[j + 3] = 255;
        }
        var idx = chunk.Indices;
        int at = chunk.IndexCount;
        for (int i = 0; i < tris.Length; i++) idx[at + i] = (ushort)(v0 + tris[i]);
        chunk.VertexCount += verts.Length;
        chunk.IndexCount += tris.Length;
        Count++;
        TriangleCount += tris.Length / 3;
    }

    Chunk Room(int vertices, int indices)
    {
        if (chunks.Count == 0) chunks.Add(new Chunk());
        var c = chunks[current];
        if (c.VertexCount + vertices <= ChunkVertices && c.IndexCount + indices <= ChunkIndices) return c;
        current++;
        if (current == chunks.Count) chunks.Add(new Chunk());
        return chunks[current];
    }

    Vector3[] NormalsOf(EngineMesh mesh)
    {
        if (mesh.Normals.Length == mesh.Vertices.Length) return mesh.Normals;
        if (!sources.TryGetValue(mesh, out var s)) sources[mesh] = s = new Source { Version = mesh.Version - 1 };
        if (s.Version != mesh.Version)
        {
            s.Normals = MeshParts.ComputeNormals(mesh.Vertices, mesh.Triangles);
            s.Version = mesh.Version;
        }
        s.Used = true;
        return s.Normals;
    }

    /// <summary>Sends what was added to the GPU; call once after the last <see cref="Add"/> and before drawing.</summary>
    public unsafe void Upload()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Count == 0) return;
        for (int i = 0; i <= current; i++)
        {
            var c = chunks[i];
            if (c.VertexCount == 0) continue;
            if (!c.Uploaded) Create(c);
            fixed (float* p = c.Positions) Raylib.UpdateMeshBuffer(c.Gpu, Raylib_cs.Mesh.VboIdIndexVertices, p, c.VertexCount * 12, 0);
            fixed (float* n = c.Normals) Raylib.UpdateMeshBuffer(c.Gpu, Raylib_cs.Mesh.VboIdIndexNormals, n, c.VertexCount * 12, 0);
            fixed (byte* k = c.Colors) Raylib.UpdateMeshBuffer(c.Gpu, Raylib_cs.Mesh.VboIdIndexColors, k, c.VertexCount * 4, 0);
            // With the batch's own vertex array bound, the index buffer update cannot land in another one.
            Rlgl.EnableVertexArray(c.Gpu.VaoId);
            fixed (ushort* x = c.Indices) Rlgl.UpdateVertexBufferElements(c.Gpu.VboId[Raylib_cs.Mesh.VboIdIndexIndices], x, c.IndexCount * 2, 0);
            Rlgl.DisableVertexArray();
        }
    }

    static unsafe void Create(Chunk c)
    {
        var m = new Raylib_cs.Mesh { VertexCount = ChunkVertices, TriangleCount = ChunkIndices / 3 };
        var uv = new float[ChunkVertices * 2];
        fixed (float* pos = c.Positions)
        fixed (float* nor = c.Normals)
        fixed (float* tex = uv)
        fixed (byte* col = c.Colors)
        fixed (ushort* idx = c.Indices)
        {
            m.Vertices = pos; m.Normals = nor; m.TexCoords = tex; m.Colors = col; m.Indices = idx;
            Raylib.UploadMesh(ref m, true);
            // As for static meshes: raylib must not keep the pinned arrays, and draws indexed only
            // while the CPU index pointer is set, so that one becomes a small native block.
            m.Vertices = null; m.Normals = null; m.TexCoords = null; m.Colors = null;
            m.Indices = (ushort*)Raylib.MemAlloc(6);
        }
        c.Gpu = m;
        c.Uploaded = true;
    }

    /// <summary>Draws the batch with <paramref name="material"/> (its shader sees an identity model matrix); returns the draw calls.</summary>
    public int Draw(Raylib_cs.Material material)
    {
        if (Count == 0) return 0;
        int calls = 0;
        for (int i = 0; i <= current; i++)
        {
            var c = chunks[i];
            if (c.IndexCount == 0) continue;
            var mesh = c.Gpu;
            mesh.TriangleCount = c.IndexCount / 3;
            mesh.VertexCount = c.VertexCount;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>Forgets cached normals of meshes not added since the last call.</summary>
    public void EvictUnused()
    {
        stale.Clear();
        foreach (var (mesh, s) in sources)
        {
            if (s.Used) s.Used = false;
            else stale.Add(mesh);
        }
        for (int i = 0; i < stale.Count; i++) sources.Remove(stale[i]);
        stale.Clear();
    }

    /// <summary>Chunks in use since the last <see cref="Clear"/>.</summary>
    internal int ChunksInUse => Count == 0 ? 0 : current + 1;

    /// <summary>Vertex <paramref name="index"/> of chunk <paramref name="chunk"/> as filled: raylib-space position and RGBA colour.</summary>
    internal (Vector3 Position, Vector3 Normal, (byte R, byte G, byte B, byte A) Color) VertexAt(int chunk, int index)
    {
        var c = chunks[chunk];
        int k = index * 3, j = index * 4;
        return (new Vector3(c.Positions[k], c.Positions[k + 1], c.Positions[k + 2]),
            new Vector3(c.Normals[k], c.Normals[k + 1], c.Normals[k + 2]),
            (c.Colors[j], c.Colors[j + 1], c.Colors[j + 2], c.Colors[j + 3]));
    }

    internal ushort IndexAt(int chunk, int index) => chunks[chunk].Indices[index];

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in chunks)
            if (c.Uploaded) Raylib.UnloadMesh(c.Gpu);
        chunks.Clear();
    }
}
