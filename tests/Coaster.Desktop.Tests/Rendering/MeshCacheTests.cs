using System.Numerics;
using Coaster.Desktop.Rendering;
using Coaster.Engine.Rendering;

namespace Coaster.Desktop.Tests.Rendering;

public class MeshCacheTests
{
    /// <summary>A cache whose uploads are counted and whose frees are recorded, without a GPU.</summary>
    sealed class Fixture
    {
        public readonly List<GpuMesh> Uploaded = new();
        public readonly List<GpuMesh> Freed = new();
        public readonly MeshCache Cache;

        public readonly List<Mesh> Sources = new();

        public Fixture()
        {
            Cache = new MeshCache(m => { var g = new GpuMesh([], m.Version); Uploaded.Add(g); Sources.Add(m); return g; },
                                  g => { Assert.DoesNotContain(g, Freed); Freed.Add(g); g.MarkUnloaded(); });
        }
    }

    static Mesh Triangle() => new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 2, 1] };

    [Fact]
    public void UploadsOncePerVersionAndFreesTheOldCopy()
    {
        var f = new Fixture();
        var mesh = Triangle();
        var first = f.Cache.Get(mesh);
        Assert.Same(first, f.Cache.Get(mesh));
        Assert.Single(f.Uploaded);

        mesh.MarkChanged();
        var second = f.Cache.Get(mesh);
        Assert.NotSame(first, second);
        Assert.Equal(mesh.Version, second.Version);
        Assert.Equal(new[] { first }, f.Freed);
        Assert.Equal(1, f.Cache.Count);
    }

    [Fact]
    public void MeshesNotFetchedSinceTheLastSweepAreFreed()
    {
        var f = new Fixture();
        Mesh kept = Triangle(), dropped = Triangle();
        f.Cache.Get(kept); var droppedGpu = f.Cache.Get(dropped);
        Assert.Equal(0, f.Cache.EvictUnused()); // both used this frame

        f.Cache.Get(kept);
        Assert.Equal(1, f.Cache.EvictUnused());
        Assert.Equal(new[] { droppedGpu }, f.Freed);
        Assert.True(droppedGpu.IsUnloaded);
        Assert.Equal(1, f.Cache.Count);

        // Coming back after eviction uploads again.
        Assert.NotSame(droppedGpu, f.Cache.Get(dropped));
    }

    [Fact]
    public void EvictAndDisposeFreeEachCopyExactlyOnce()
    {
        var f = new Fixture();
        Mesh a = Triangle(), b = Triangle(), c = Triangle();
        f.Cache.Get(a); f.Cache.Get(b); f.Cache.Get(c);
        Assert.True(f.Cache.Evict(b));
        Assert.False(f.Cache.Evict(b));
        Assert.False(f.Cache.Evict(Triangle()));
        f.Cache.Dispose();
        Assert.Equal(3, f.Freed.Count);
        Assert.Equal(0, f.Cache.Count);
    }

    [Fact]
    public void DrawingAnEvictedMeshFailsLoudly()
    {
        var f = new Fixture();
        var mesh = Triangle();
        var gpu = f.Cache.Get(mesh);
        f.Cache.Evict(mesh);
        Assert.Throws<ObjectDisposedException>(() => gpu.Draw(default, Matrix4x4.Identity));
    }

    [Fact]
    public void SubmeshesUploadTheirOwnTrianglesOverSharedVerticesAndFollowVersions()
    {
        var f = new Fixture();
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
            Triangles = [0, 2, 1, 1, 2, 3],
            SubMeshes = { (0, 3), (3, 3) },
        };
        var second = f.Cache.Get(mesh, 1);
        Assert.Same(second, f.Cache.Get(mesh, 1));
        Assert.Equal(new[] { 1, 2, 3 }, f.Sources[0].Triangles);
        Assert.Same(mesh.Vertices, f.Sources[0].Vertices);
        // Computed normals come from the whole mesh, so vertex 1 sees both faces.
        Assert.Equal(4, f.Sources[0].Normals.Length);
        Assert.Single(f.Uploaded); // the whole mesh is not uploaded for a submesh draw

        mesh.MarkChanged();
        Assert.NotSame(second, f.Cache.Get(mesh, 1));
        Assert.Contains(second, f.Freed);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Cache.Get(mesh, 2));

        mesh.SubMeshes[1] = (3, 6);
        mesh.MarkChanged();
        Assert.Throws<ArgumentException>(() => f.Cache.Get(mesh, 1));
    }

    [Fact]
    public void EvictingAMeshFreesItsSubmeshesToo()
    {
        var f = new Fixture();
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 2, 1, 0, 2, 1], SubMeshes = { (0, 3), (3, 3) } };
        f.Cache.Get(mesh, 0);
        f.Cache.Get(mesh, 1);
        f.Cache.EvictUnused();
        Assert.Equal(1, f.Cache.EvictUnused());
        Assert.Equal(2, f.Freed.Count);
    }
}
