using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art;

/// <summary>
/// Collects low-poly primitives with vertex colours into one mesh, so a whole track or a whole car
/// draws in one call. Faces are wound counter-clockwise seen from outside in the engine's left-handed
/// space: every face is given an outward direction and flipped to match it.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> tris = new();

    public int VertexCount => verts.Count;
    public int TriangleCount => tris.Count / 3;

    public int Vertex(Vector3 p, Vector3 n, Color c)
    {
        verts.Add(p);
        normals.Add(n);
        colors.Add(c);
        return verts.Count - 1;
    }

    /// <summary>A triangle of existing vertices, turned so that its face looks toward <paramref name="outward"/>.</summary>
    public void Tri(int a, int b, int c, Vector3 outward)
    {
        // Left-handed counter-clockwise: the front normal is (c − a) × (b − a).
        var n = Vector3.Cross(verts[c] - verts[a], verts[b] - verts[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        var n = Vector3.Normalize(outward);
        int i = Vertex(a, n, color), j = Vertex(b, n, color), k = Vertex(c, n, color), l = Vertex(d, n, color);
        Tri(i, j, k, outward);
        Tri(i, k, l, outward);
    }

    /// <summary>A box of full edge lengths <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rot"/>.</summary>
    public void Box(Vector3 center, Quaternion rot, Vector3 size, Color color, bool lightTop = true)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rot) * h.X;
        var y = Vector3.Transform(Vector3.UnitY, rot) * h.Y;
        var z = Vector3.Transform(Vector3.UnitZ, rot) * h.Z;
        var top = lightTop ? Color.Lerp(color, Color.White, 0.15f) : color;
        Face(center + x, y, z, color, x);
        Face(center - x, y, z, color, -x);
        Face(center + y, x, z, top, y);
        Face(center - y, x, z, Color.Lerp(color, Color.Black, 0.2f), -y);
        Face(center + z, x, y, color, z);
        Face(center - z, x, y, color, -z);
    }

    void Face(Vector3 c, Vector3 u, Vector3 v, Color color, Vector3 outward) =>
        Quad(c - u - v, c + u - v, c + u + v, c - u + v, color, outward);

    /// <summary>A box between two points (a beam, a post), <paramref name="width"/> across, its sides square to <paramref name="up"/>.</summary>
    public void Beam(Vector3 a, Vector3 b, float width, float height, Vector3 up, Color color)
    {
        var f = b - a;
        float len = f.Length();
        if (len < 1e-5f) return;
        var rot = Coaster.Engine.Mathematics.Rotation.LookRotation(f / len, up);
        Box((a + b) * 0.5f, rot, new Vector3(width, height, len), color, false);
    }

    /// <summary>
    /// A smooth tube through ring centres, each ring spanned by its own up and right; open ends.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> centers, IReadOnlyList<Vector3> ups, IReadOnlyList<Vector3> rights, float radius, int sides, Color color)
    {
        int rings = centers.Count;
        if (rings < 2) return;
        int first = verts.Count;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                var n = ups[r] * MathF.Cos(a) + rights[r] * MathF.Sin(a);
                Vertex(centers[r] + n * radius, n, color);
            }
        for (int r = 0; r + 1 < rings; r++)
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                int a = first + r * sides + k, b = first + r * sides + k1, c = a + sides, d = b + sides;
                var outward = normals[a] + normals[b];
                Tri(a, b, d, outward);
                Tri(a, d, c, outward);
            }
    }

    /// <summary>A closed cylinder from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radius, int sides, Color color, float topRadius = -1)
    {
        if (topRadius < 0) topRadius = radius;
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-5f) return;
        axis /= len;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        int ring0 = verts.Count;
        for (int k = 0; k < sides; k++)
        {
            float t = MathF.Tau * k / sides;
            var n = u * MathF.Cos(t) + v * MathF.Sin(t);
            Vertex(a + n * radius, n, color);
            Vertex(b + n * topRadius, n, color);
        }
        for (int k = 0; k < sides; k++)
        {
            int k1 = (k + 1) % sides;
            int p = ring0 + 2 * k, q = ring0 + 2 * k1;
            var outward = normals[p] + normals[q];
            Tri(p, q, q + 1, outward);
            Tri(p, q + 1, p + 1, outward);
        }
        Disc(a, -axis, u, v, radius, sides, color);
        if (topRadius > 1e-4f) Disc(b, axis, u, v, topRadius, sides, color);
    }

    void Disc(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float r, int sides, Color color)
    {
        int centre = Vertex(c, n, color);
        int first = verts.Count;
        for (int k = 0; k < sides; k++)
        {
            float t = MathF.Tau * k / sides;
            Vertex(c + (u * MathF.Cos(t) + v * MathF.Sin(t)) * r, n, color);
        }
        for (int k = 0; k < sides; k++) Tri(centre, first + k, first + (k + 1) % sides, n);
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, pointing along +Y.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Cylinder(baseCenter, baseCenter + Vector3.UnitY * height, radius, sides, color, 0f);

    /// <summary>A UV sphere, optionally squashed by <paramref name="scale"/>.</summary>
    public void Sphere(Vector3 center, float radius, Color color, int rings = 5, int segments = 8, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        int first = verts.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int k = 0; k < segments; k++)
            {
                float th = MathF.Tau * k / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(center + n * radius * s, Vector3.Normalize(n / s), color);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int k1 = (k + 1) % segments;
                int a = first + r * segments + k, b = first + r * segments + k1, c = a + segments, d = b + segments;
                var outward = normals[a] + normals[b] + normals[c] + normals[d];
                if (r > 0) Tri(a, b, d, outward);
                if (r < rings - 1) Tri(a, d, c, outward);
            }
    }

    /// <summary>Copies another builder's faces in, moved by <paramref name="transform"/>.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        int offset = verts.Count;
        for (int i = 0; i < other.verts.Count; i++)
        {
            verts.Add(Vector3.Transform(other.verts[i], transform));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.normals[i], transform)));
            colors.Add(other.colors[i]);
        }
        for (int i = 0; i < other.tris.Count; i++) tris.Add(other.tris[i] + offset);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { Name = name, Vertices = [.. verts], Normals = [.. normals], Colors = [.. colors], Triangles = [.. tris] };
        m.MarkChanged();
        return m;
    }
}
