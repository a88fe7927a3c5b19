using System.Numerics;
using Coaster.Art;
using Coaster.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Coaster.Engine.Rendering.Color;

namespace Coaster.Desktop.Tests.Rendering;

public class RaylibConvertTests
{
    static readonly Vector3 BoxCenter = new(1f, 2f, 3f);

    /// <summary>Twice the signed area of a projected triangle in normalised device coordinates; positive = counter-clockwise on screen.</summary>
    static float ScreenArea(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 viewProj)
    {
        Vector2 P(Vector3 p) { var h = Vector4.Transform(new Vector4(p, 1f), viewProj); return new Vector2(h.X / h.W, h.Y / h.W); }
        Vector2 pa = P(a), pb = P(b), pc = P(c);
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }

    static Coaster.Engine.Rendering.Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(BoxCenter, Quaternion.Identity, size, EngineColor.White);
        return b.Build("box");
    }

    static Vector3 Pos(MeshParts.Part p, int i) => new(p.Positions[i * 3], p.Positions[i * 3 + 1], p.Positions[i * 3 + 2]);

    [Fact]
    public void TrianglesCounterClockwiseFromOutsideStayFrontFacingAfterUpload()
    {
        var box = Box(new Vector3(2f, 3f, 4f));
        var part = MeshParts.From(box).Parts.Single();
        int checkedTriangles = 0;
        for (int t = 0; t < box.Triangles.Length; t += 3)
        {
            Vector3 a = box.Vertices[box.Triangles[t]], b = box.Vertices[box.Triangles[t + 1]], c = box.Vertices[box.Triangles[t + 2]];
            var faceCenter = (a + b + c) / 3f;
            var outward = Vector3.Normalize(faceCenter - BoxCenter);
            var eye = faceCenter + outward * 10f;
            var up = MathF.Abs(outward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;

            // The fixture itself: counter-clockwise seen from outside in the left-handed engine.
            var engineVp = Matrix4x4.CreateLookAtLeftHanded(eye, faceCenter, up) * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 16f / 9f, 0.1f, 100f);
            Assert.True(ScreenArea(a, b, c, engineVp) > 0, $"fixture triangle {t / 3} is not counter-clockwise from outside");

            // After upload: OpenGL keeps counter-clockwise triangles, seen by the same camera converted.
            var glVp = Matrix4x4.CreateLookAt(RaylibConvert.ToRaylib(eye), RaylibConvert.ToRaylib(faceCenter), RaylibConvert.ToRaylib(up))
                       * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
            var ra = Pos(part, part.Indices[t]); var rb = Pos(part, part.Indices[t + 1]); var rc = Pos(part, part.Indices[t + 2]);
            Assert.True(ScreenArea(ra, rb, rc, glVp) > 0, $"triangle {t / 3} turned clockwise, so OpenGL would cull it");
            checkedTriangles++;
        }
        Assert.Equal(12, checkedTriangles);
    }

    [Fact]
    public void ComputedNormalsPointOutward()
    {
        var box = Box(new Vector3(2f, 2f, 2f));
        box.Normals = [];
        var part = MeshParts.From(box).Parts.Single();
        var center = RaylibConvert.ToRaylib(BoxCenter);
        for (int i = 0; i < part.VertexCount; i++)
        {
            var n = new Vector3(part.Normals[i * 3], part.Normals[i * 3 + 1], part.Normals[i * 3 + 2]);
            Assert.True(Vector3.Dot(n, Pos(part, i) - center) > 0, $"vertex {i} normal {n} points into the box");
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    public static TheoryData<Matrix4x4> WorldMatrices => new()
    {
        Matrix4x4.Identity,
        Matrix4x4.CreateTranslation(3f, -2f, 7f),
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(-4f, 1f, 9f),
        Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(0f, 0f, -5f),
    };

    [Theory, MemberData(nameof(WorldMatrices))]
    public void WorldMatrixConvertsConsistentlyWithPoints(Matrix4x4 world)
    {
        var rl = RaylibConvert.ToRaylib(world);
        foreach (var p in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-5f, 0.5f, -2f) })
        {
            var expected = RaylibConvert.ToRaylib(Vector3.Transform(p, world));
            // Raylib's own math applies the matrix the way DrawMesh will.
            var actual = Raymath.Vector3Transform(RaylibConvert.ToRaylib(p), rl);
            AssertClose(expected, actual);
        }
        var back = RaylibConvert.ToEngine(rl);
        for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) Assert.Equal(world[i, j], back[i, j], 5);
    }

    public static TheoryData<Quaternion> Rotations => new()
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.3f),
        Quaternion.CreateFromYawPitchRoll(0.3f, 1.2f, -2.1f),
    };

    [Theory, MemberData(nameof(Rotations))]
    public void RotationConvertsConsistentlyWithDirectionsAndMatrices(Quaternion q)
    {
        var rq = RaylibConvert.ToRaylib(q);
        var asMatrix = RaylibConvert.ToRaylib(Matrix4x4.CreateFromQuaternion(q));
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitZ, new Vector3(0.3f, -0.8f, 0.5f) })
        {
            var expected = RaylibConvert.ToRaylib(Vector3.Transform(v, q));
            AssertClose(expected, Vector3.Transform(RaylibConvert.ToRaylib(v), rq));
            AssertClose(expected, Raymath.Vector3Transform(RaylibConvert.ToRaylib(v), asMatrix));
        }
        var back = RaylibConvert.ToEngine(rq);
        Assert.Equal(q, back);
    }

    [Fact]
    public void CameraKeepsEngineRightOnTheRightOfTheScreen()
    {
        var eye = new Vector3(2f, 1f, -3f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var cam = RaylibConvert.ToRaylibCamera(eye, yaw, 60f);
        var forward = Vector3.Transform(Vector3.UnitZ, yaw);
        var right = Vector3.Transform(Vector3.UnitX, yaw);
        var vp = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.1f, 100f);
        var ahead = Vector4.Transform(new Vector4(RaylibConvert.ToRaylib(eye + forward * 10f + right * 2f + Vector3.UnitY), 1f), vp);
        Assert.True(ahead.W > 0, "a point ahead of the engine camera is behind the raylib one");
        Assert.True(ahead.X / ahead.W > 0.05f, "engine +X (right) landed on the left of the screen: the view is mirrored");
        Assert.True(ahead.Y / ahead.W > 0f, "engine up landed below the centre");
    }

    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(-0.2f, 1.7f, 0.002f, 0.999f, 0, 255, 1, 255)]
    public void ColourRoundsAndClamps(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var c = RaylibConvert.ToRaylib(new EngineColor(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData(0f, 0f, 0.25f, 0.5f)]
    [InlineData(0.8f, 0.1f, -1.5f, 2.25f)]
    public void TextureOffsetShiftsConvertedCoordinatesLikeEngineOnes(float u, float v, float du, float dv)
    {
        var uv = new Vector2(u, v);
        var offset = new Vector2(du, dv);
        AssertClose(RaylibConvert.ToRaylibUv(uv + offset), RaylibConvert.ToRaylibUv(uv) + RaylibConvert.ToRaylibUvOffset(offset));
    }

    [Theory]
    [InlineData(0.3f, 0.7f, 2f, 3f, 0.25f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, -1f, -0.1f, 0.9f)]
    public void TilingAndOffsetMapConvertedCoordinatesLikeEngineOnes(float u, float v, float su, float sv, float du, float dv)
    {
        var uv = new Vector2(u, v);
        RaylibConvert.ToRaylibUvTransform(new Vector2(su, sv), new Vector2(du, dv), out var scale, out var offset);
        AssertClose(RaylibConvert.ToRaylibUv(uv * new Vector2(su, sv) + new Vector2(du, dv)), RaylibConvert.ToRaylibUv(uv) * scale + offset);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
