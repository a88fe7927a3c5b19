/*
 * Checks camera culling, the sorting of draws, shadow-box aiming and mesh batching with numbers
 * that can be worked out by hand. The frustum tests make a camera on a headless host, build a
 * Frustum from its view matrix times its projection matrix, and try spheres against it. The
 * sorting test takes the longer path: a scene is collected into a RenderQueue, and
 * CameraView.Build divides the queue's indices among its lists.
 */
using System.Numerics;
using Coaster.Desktop.Rendering;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;

namespace Coaster.Desktop.Tests.Rendering;

/// <summary>What a camera leaves out, what goes into the batch of small meshes and what throws a shadow, without a GPU.</summary>
public class CullingAndBatchingTests
{
    static Mesh Triangle(string name, float size = 0.5f) => new() { Name = name, Vertices = [new(-size, 0, 0), new(size, 0, 0), new(0, size, 0)], Triangles = [0, 2, 1] };

    /// <summary>
    /// Aspect 1 gives the 60° view the same half-width and half-height, tan 30° × 10 = 5.77 m at a
    /// depth of 10 m. In orthographic mode the size of 5 is the half-height, so the box runs from
    /// -5 to 5 both ways.
    /// </summary>
    static Camera MakeCamera(HeadlessHost host, Vector3 at, Quaternion turn, bool ortho = false)
    {
        Camera cam = null;
        host.Runtime.Build(() =>
        {
            var go = new GameObject("cam");
            go.Transform.SetPositionAndRotation(at, turn);
            cam = go.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.3f; c.FarClip = 100f; c.Aspect = 1f; c.Orthographic = ortho; c.OrthographicSize = 5f; });
            return go;
        });
        return cam;
    }

    /// <summary>
    /// A sphere is dropped only when it lies wholly outside. With radius 6 at z = -5 it reaches z =
    /// 1, past the near plane at 0.3. At depth 10, x = 6.5 lies (6.5 - 5.77) × cos 30° = 0.63 m
    /// outside, so radius 0.5 misses and radius 1 touches.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 0.1f, false)]   // behind
    [InlineData(0f, 0f, -5f, 6f, true)]      // behind, but big enough to reach past the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane
    [InlineData(6.5f, 0f, 10f, 0.5f, false)] // 0.63 m outside the right edge of a 60° view
    [InlineData(6.5f, 0f, 10f, 1f, true)]    // the same spot, wide enough to poke in
    [InlineData(0f, -6.5f, 10f, 0.5f, false)]
    public void PerspectiveFrustumKeepsWhatTheCameraCanSee(float x, float y, float z, float radius, bool seen)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        var f = Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix);
        Assert.Equal(seen, f.Intersects(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The camera stands at z = 10, so an end 70 m ahead puts the last plane at z = 80. At 85,
    /// radius 1 reaches back only to 84 and is dropped, while radius 6 reaches 79 and stays.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, true)]
    [InlineData(85f, 1f, false)]  // wholly past the end of the fog
    [InlineData(85f, 6f, true)]   // big enough to reach back into it
    public void FrustumCanEndWhereTheFogIsComplete(float z, float radius, bool seen)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 0, 10), Quaternion.Identity);
        var f = Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix).EndingAt(cam.Transform.Position, cam.Transform.Forward, 70f);
        Assert.Equal(seen, f.Intersects(new Vector3(0, 0, z), radius));
        // Ending beyond the camera's own far plane changes nothing.
        var g = Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix).EndingAt(cam.Transform.Position, cam.Transform.Forward, 500f);
        // The far plane stays at z = 110 and this sphere starts at 129; had the 500 m end replaced
        // that plane, it would be seen.
        Assert.False(g.Intersects(new Vector3(0, 0, 130f), 1f));
    }

    /// <summary>
    /// A quarter turn about y points the camera along +x, so from x = 100 it sees 110. The second
    /// point is beside the camera; the third is 100 m behind it, though an unturned camera at the
    /// origin would see it.
    /// </summary>
    [Fact]
    public void FrustumTurnsAndMovesWithItsCamera()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(100, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var f = Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix);
        Assert.True(f.Intersects(new Vector3(110, 0, 0), 0.1f));
        Assert.False(f.Intersects(new Vector3(100, 0, 10), 0.1f));
        Assert.False(f.Intersects(new Vector3(0, 0, 10), 0.1f));
    }

    /// <summary>
    /// The width does not grow with depth: the sphere at x = 6 reaches in to 5.5, still outside the
    /// edge at 5.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 10f, 0.1f, true)]
    [InlineData(6f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, -1f, 0.1f, false)]
    public void OrthographicFrustumIsABox(float x, float y, float z, float radius, bool seen)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Quaternion.Identity, ortho: true);
        Assert.Equal(seen, Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix).Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void CameraSplitsSeenMeshesIntoBatchAndOwnDrawsAndListsCastersItCannotSee()
    {
        // Three vertices over the batch's limit, so this mesh has to get a draw of its own.
        var big = new Mesh { Name = "big", Vertices = new Vector3[MeshBatch.MaxMeshVertices + 3], Triangles = [0, 2, 1] };
        big.Vertices[1] = Vector3.UnitX; big.Vertices[2] = Vector3.UnitY;
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("t", _ =>
        {
            Solid("small ahead", Triangle("t1"), new Vector3(0, 0, 10), Color.White);
            Solid("small far behind", Triangle("t2"), new Vector3(0, 0, -80), Color.White);
            Solid("big ahead", big, new Vector3(0, 0, 10), Color.White);
            Solid("glass ahead", Triangle("t3"), new Vector3(0, 0, 12), Color.White.WithAlpha(0.5f));
            Solid("textured ahead", Triangle("t4"), new Vector3(1, 0, 12), Color.White).GetComponent<MeshRenderer>().SharedMaterial.MainTexture = Texture2D.Solid(Color.White);
            // Behind the camera and high up toward the sun: unseen, but its shadow falls ahead of the camera.
            Solid("big tower behind", big, new Vector3(0, 30, -25), Color.White);
            Solid("big far away", big, new Vector3(500, 0, 0), Color.White);
        });
        host.Runtime.Scenes.LoadScene("t");
        host.Step();
        var cam = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        var q = new RenderQueue();
        q.Collect(host.Runtime);
        // The view's lists hold indices into the queue's items. Solid names each material after
        // its object, so an index leads back to a readable name.
        var names = q.Items.Select(i => i.Material.Name).ToArray();
        var box = new ShadowBox();
        box.Aim(ShadowBox.FocusFor(Vector3.Zero, Vector3.UnitZ), new Vector3(0, -1f, 0.6f), 2048);
        var view = new CameraView();
        view.Build(q, cam, box);

        Assert.Equal(new[] { "small ahead" }, view.Batched.Select(i => names[i]));
        Assert.Equal(new[] { "big ahead", "textured ahead" }, view.Opaque.Select(i => names[i]));
        Assert.Equal(new[] { "glass ahead" }, view.Blended.Select(b => names[b.Index]));
        Assert.Equal(new[] { "big ahead", "textured ahead", "big tower behind" }, view.Casters.Select(i => names[i]));
        // Seven objects less the four seen ahead leaves three. The tower counts as culled although
        // it is kept as a caster.
        Assert.Equal(3, view.Culled);

        // Without a sun nothing unseen is kept.
        view.Build(q, cam, null);
        // The seen meshes leave the caster list too, and the count is 3 again rather than 6, so
        // each Build starts afresh.
        Assert.Empty(view.Casters);
        Assert.Equal(3, view.Culled);
    }

    static GameObject Solid(string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, color));
        return go;
    }

    /// <summary>
    /// The focus snaps to a grid of shadow-map texels, which keeps shadow edges from crawling as
    /// the view moves. A 1 cm move either stays within its grid cell or crosses into the next, so a
    /// shift of 0 and one of a whole texel both pass.
    /// </summary>
    [Fact]
    public void ShadowBoxMovesInWholeTexelsAndReachesTowardTheSun()
    {
        var sun = new Vector3(0.4f, -0.8f, 0.45f);
        var a = new ShadowBox();
        a.Aim(new Vector3(10f, 0f, 10f), sun, 2048);
        var b = new ShadowBox();
        b.Aim(new Vector3(10.01f, 0f, 10f), sun, 2048);
        float texel = 2f * ShadowBox.HalfExtent / 2048;
        float shift = (b.Focus - a.Focus).Length();
        Assert.True(shift < 1e-4f || MathF.Abs(shift - texel) < 1e-3f, $"the focus moved {shift} m, not 0 or one texel ({texel} m)");

        Assert.True(a.Reaches(a.Focus - Vector3.Normalize(sun) * 80f, 1f), "a caster 80 m toward the sun still throws into the box");
        Assert.False(a.Reaches(a.Focus + new Vector3(0, 0, 0) + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sun)) * 60f, 1f), "60 m across the light is outside the box");
    }

    /// <summary>
    /// Vertex 3 is the first of the second copy. Its colour (1, 0.5, 0) times the tint (0.5, 1, 1)
    /// is (0.5, 0.5, 0), which becomes the bytes 128, 128, 0.
    /// </summary>
    [Fact]
    public void BatchMovesVerticesToRaylibWorldSpaceWithTheTintBakedIn()
    {
        var mesh = Triangle("t");
        mesh.Colors = [new Color(1f, 0.5f, 0f), Color.White, Color.White];
        var batch = new MeshBatch();
        batch.Add(mesh, Color.White, Matrix4x4.Identity);
        batch.Add(mesh, new Color(0.5f, 1f, 1f), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 3));

        Assert.Equal(2, batch.Count);
        Assert.Equal(2, batch.TriangleCount);
        var (p, n, c) = batch.VertexAt(0, 3);
        Assert.Equal(new Vector3(-1f, 0f, -3f), p); // scaled, moved along engine +z, z mirrored for raylib
        Assert.Equal(-1f, n.Z, 3);                   // the triangle faces engine +z... mirrored
        Assert.Equal((128, 128, 0, 255), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
        Assert.Equal((ushort)3, batch.IndexAt(0, 3)); // the second copy's indices follow the first copy's vertices
    }

    [Fact]
    public void BatchStartsANewChunkPastSixteenBitIndicesAndRefillsWithoutAllocating()
    {
        var mesh = new Mesh { Name = "strip", Vertices = new Vector3[MeshBatch.MaxMeshVertices], Triangles = [0, 1, 2] };
        mesh.RecalculateNormals();
        var batch = new MeshBatch();
        // Integer division gives the copies that fit within 65535 vertices; the one added goes
        // past that and opens the second chunk, whose indices count from 0 again.
        int copies = 65535 / MeshBatch.MaxMeshVertices + 1;
        for (int i = 0; i < copies; i++) batch.Add(mesh, Color.White, Matrix4x4.Identity);
        Assert.Equal(2, batch.ChunksInUse);
        Assert.Equal((ushort)0, batch.IndexAt(1, 0));

        batch.Clear();
        Assert.Equal(0, batch.ChunksInUse);
        for (int i = 0; i < copies; i++) batch.Add(mesh, Color.White, Matrix4x4.Identity);
        batch.Clear();
        // The fills above have already grown the buffers, so the measured runs only reuse them.
        // Each run ends with Clear because Least may repeat it, and a try must start empty.
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < copies; i++) batch.Add(mesh, Color.White, Matrix4x4.Identity);
            batch.Clear();
        }));
    }
}
