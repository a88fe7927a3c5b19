using System.Numerics;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, engine world space, normals pointing inward. Built from a
/// view-projection matrix in the engine's convention (row vectors, clip z from 0 at the near plane to
/// w at the far one), so the same code serves perspective and orthographic cameras.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = Normalize(left); this.right = Normalize(right);
        this.bottom = Normalize(bottom); this.top = Normalize(top);
        this.near = Normalize(near); this.far = Normalize(far);
    }

    /// <summary>The volume of <paramref name="viewProjection"/>: a point p is inside when p·M lands in the clip box.</summary>
    public static Frustum From(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // clip = (x, y, z, 1)·M, so each clip coordinate is a dot product with one column.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(cw + cx, cw - cx, cw + cy, cw - cy, cz, cw - cz);
    }

    /// <summary>
    /// The same volume ending no farther than <paramref name="distance"/> along <paramref name="forward"/>
    /// from <paramref name="eye"/> (both engine world space): where fog is complete nothing needs drawing.
    /// </summary>
    public Frustum EndingAt(Vector3 eye, Vector3 forward, float distance)
    {
        var n = Vector3.Normalize(forward);
        var plane = new Vector4(-n, Vector3.Dot(n, eye) + distance);
        // Keep whichever far plane is nearer the eye.
        bool nearer = Side(plane, eye) < Side(far, eye);
        return new Frustum(left, right, bottom, top, near, nearer ? plane : far);
    }

    /// <summary>True unless the sphere lies wholly outside one of the planes (a conservative test: a few spheres near corners pass).</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Side(left, center) >= -radius && Side(right, center) >= -radius &&
        Side(bottom, center) >= -radius && Side(top, center) >= -radius &&
        Side(near, center) >= -radius && Side(far, center) >= -radius;

    static float Side(in Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    static Vector4 Normalize(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-12f ? p / len : p;
    }
}
